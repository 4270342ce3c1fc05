/*
 * Checks the dressed 3D character on the bag page: which models hang on its nodes, how a drag
 * turns it, and which camera draws it. A test opens the page through Open, edits the save or the
 * config, asks the page to redraw, runs a few frames and then counts or names the children of the
 * model's nodes, usually through Only. The rendering tests go further and look at the stage's own
 * camera and at the texture shared through PreviewStage.Texture. The caller owns the returned
 * world and disposes it at the end of the test.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

public class BagPreviewTests
{
    /// <summary>
    /// Forwards to the bag page tests' helper, so both suites start from the same dressed save. The
    /// tweak edits the user data; the tests here use it to seed pieces and slots that the page
    /// should show.
    /// </summary>
    private static (MenuWorld w, bagUI page) Open(Action<UserData> tweak = null) => BagPageTests.Open(tweak);

    /// <summary>The first level of a gun at which its quality grade is <paramref name="grade"/>.</summary>
    private static int LevelOfGrade(GameSet gs, string gunId, int grade)
    {
        // Walks the levels upwards and returns the first that CheckLevel puts in the wanted grade.
        // A grade that no level reaches throws, so a theory row fails with a clear message instead
        // of testing the wrong level.
        var item = gs.BackGunData(gunId);
        for (int lv = 0; lv < item.config.Count; lv++)
            if (gs.CheckLevel(lv, item.levelLimit) == grade) return lv;
        throw new InvalidOperationException($"{gunId} has no level of grade {grade}");
    }

    /// <summary>
    /// Insists on exactly one child before returning it, so a model left over from an earlier draw
    /// fails here as surely as a missing one.
    /// </summary>
    private static GameObject Only(Transform node)
    {
        Assert.Equal(1, node.childCount);
        return node.GetChild(0).gameObject;
    }

    /// <summary>
    /// Runs one case per gun because the node depends on the kind: a handgun goes to
    /// MainHandGunNode and sets the animator's HandGunBool, while the other guns go to
    /// MainBigGunNode and leave it false.
    /// </summary>
    [Theory]
    [InlineData("Gun_Glock", true)]
    [InlineData("Gun_AK47", false)]
    [InlineData("Gun_Sniper", false)]
    public void The_main_gun_hangs_in_the_hand_for_a_handgun_and_across_the_chest_otherwise(string gunId, bool handGun)
    {
        var (w, page) = Open(u =>
        {
            // The piece has to be in its bag as well as in the slot, since a slot key without a
            // piece is cleared on redraw and nothing would be shown.
            u.allGunData.Bag(gunId).allGun[gunId + "-7"] = new GunData { Lv_gun = 0 };
            u.useData.mainGunUsing = gunId + "-7";
        });
        using var _ = w;
        var p = page.uiPlayer;
        var held = Only(handGun ? p.MainHandGunNode : p.MainBigGunNode);
        // The node for the other kind must stay empty, or the character would carry the main gun
        // twice.
        Assert.Equal(0, (handGun ? p.MainBigGunNode : p.MainHandGunNode).childCount);
        // An instantiated copy carries "(Clone)" after the template's name, so the suffix is
        // removed before comparing.
        Assert.Equal(gunId + "_ui", held.name.Replace("(Clone)", ""));
        Assert.Equal(handGun, p.ani.GetBool(UIPlayer.HandGunBool));
        Assert.Equal(Vector3.Zero, held.transform.localPosition);
        // The dressed save's secondary gun is on the back.
        Assert.Equal("Gun_AK47_ui", Only(p.SecGunNode).name.Replace("(Clone)", ""));
    }

    /// <summary>
    /// Grade n switches on attachment groups 0 to n-1. Grade 2 lights groups 0 and 1 and leaves 2
    /// and 3 dark, and grade 4 lights all four. The object in Lv1Hide is the reverse case, visible
    /// at grade 0 alone.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_gun_shows_the_attachment_groups_below_its_grade_and_the_iron_sight_only_at_grade_0(int grade)
    {
        var (w, page) = Open();
        using var _ = w;
        // The page is already open here, so the piece is stored first, then named in the slot, and
        // only then is the model redrawn.
        w.Gs.userData.allGunData.Gun_SCAR.allGun["Gun_SCAR-9"] = new GunData { Lv_gun = LevelOfGrade(w.Gs, "Gun_SCAR", grade) };
        w.Gs.userData.useData.mainGunUsing = "Gun_SCAR-9";
        page.SetUIPlayerState();
        w.Host.RunFrames(2);
        var gun = Only(page.uiPlayer.MainBigGunNode).GetComponent<onlyGun>();
        Assert.Equal(4, gun.allPart.Count);
        Assert.Equal(grade == 0, gun.Lv1Hide.gameObject.activeSelf);
        for (int i = 0; i < 4; i++)
            foreach (var part in gun.allPart[i].items)
            {
                Assert.Equal(i < grade, part.gameObject.activeSelf);
                Assert.True(part.IsChildOf(gun.transform), "the copy switches its own parts, not the template's");
            }
    }

    [Fact]
    public void The_equipped_armour_dresses_the_model_and_a_redraw_replaces_what_it_wore()
    {
        var (w, page) = Open(u =>
        {
            // The glove is added by hand, while the head, body and knee pieces checked below come
            // from the dressed save.
            u.allHandData.Hand_3.allHand["Hand_3-0"] = new HandData { Lv_Hand = 0 };
            u.useData.handUsing = "Hand_3-0";
        });
        using var _ = w;
        var p = page.uiPlayer;
        var cfg = w.Gs.gameConfig;
        Assert.Equal("Head_2", Only(p.HeadNode).name.Replace("(Clone)", ""));
        Assert.Equal("Body_1", Only(p.BodyNode).name.Replace("(Clone)", ""));
        // One knee piece dresses both legs: its model is split into a left and a right part, each
        // on its own node.
        Assert.Equal("Knee_1_left", Only(p.LeftKneeNode).name.Replace("(Clone)", ""));
        Assert.Equal("Knee_1_right", Only(p.RightKneeNode).name.Replace("(Clone)", ""));
        Assert.Equal(Vector3.One, Only(p.BodyNode).transform.localScale);
        // Gloves add no child model; they swap the texture on the hand's material. Assert.Same
        // compares references, so HandTextures.Get has to return the same object when asked for
        // the same texture again.
        Assert.Same(HandTextures.Get(cfg.allHandConfig.Get("Hand_3").meshTexture), p.Hand.material.mainTexture);

        // Taking the hand and head armour off: bare hands again, an empty head node, nothing left over.
        w.Gs.userData.useData.handUsing = "";
        w.Gs.userData.useData.headUsing = "";
        // This redraw goes through SetTopItemState instead of SetUIPlayerState, so the test also
        // holds the slot display to refreshing the model.
        page.SetTopItemState();
        w.Host.RunFrames(2);
        Assert.Same(HandTextures.Get(cfg.allHandConfig.DefaultTexture), p.Hand.material.mainTexture);
        Assert.Equal(0, p.HeadNode.childCount);
        // These two slots were not touched. A redraw that added models without removing the old
        // ones would leave two children here.
        Assert.Equal(1, p.BodyNode.childCount);
        Assert.Equal(1, p.SecGunNode.childCount);
    }

    [Fact]
    public void Putting_a_helmet_on_from_its_detail_changes_what_the_model_wears()
    {
        var (w, page) = Open();
        using var _ = w;
        // The popup is opened directly and told which page and key it serves, then given 0.4 s
        // before its button is tapped.
        var detail = MenuPages.Open<descUI>(descUI.TemplateName, w.Menu.TopUINode);
        detail.SetUIState(page, "Head_1-0");
        w.Host.RunSeconds(0.4f);
        w.Tap(detail.takeOnBtn);
        w.Host.RunFrames(2);
        Assert.Equal("Head_1-0", w.Gs.userData.useData.headUsing);
        Assert.Equal("Head_1", Only(page.uiPlayer.HeadNode).name.Replace("(Clone)", ""));
    }

    [Fact]
    public void A_key_missing_from_its_bag_is_cleared_and_shows_nothing()
    {
        var (w, page) = Open();
        using var _ = w;
        // A reference to the live slot record, so the checks further down read what the redraw
        // wrote back into the save.
        var use = w.Gs.userData.useData;
        // Both slots name pieces that their bags do not hold. The redraw has to empty the slots as
        // well as skip the models, so the stale keys do not stay in the user data.
        use.bodyUsing = "Body_3-5";
        use.secGunUsing = "Gun_M249-2";
        page.SetUIPlayerState();
        w.Host.RunFrames(2);
        Assert.Equal("", use.bodyUsing);
        Assert.Equal("", use.secGunUsing);
        Assert.Equal(0, page.uiPlayer.BodyNode.childCount);
        Assert.Equal(0, page.uiPlayer.SecGunNode.childCount);
    }

    [Fact]
    public void A_model_path_that_does_not_resolve_leaves_its_node_empty_and_is_logged()
    {
        var (w, page) = Open();
        using var _ = w;
        // The path is spoiled after the page has already drawn the body once, so the redraw must
        // also remove the earlier model. The head check at the end shows that one bad path does
        // not stop the other slots.
        w.Gs.gameConfig.allBodyConfig.Get("Body_1").meshUIUrl = "models/armour/nothing";
        page.SetUIPlayerState();
        w.Host.RunFrames(2);
        Assert.Equal(0, page.uiPlayer.BodyNode.childCount);
        Assert.True(w.LoggedAt(LogLevel.Warn, "models/armour/nothing"));
        Assert.Equal(1, page.uiPlayer.HeadNode.childCount);
    }

    /// <summary>
    /// Expected turns are -60 degrees for 30 pixels and +90 degrees for -45 pixels. Both lie inside
    /// ±180, where the signed angle computed below is unambiguous.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(-45f)]
    public void A_drag_on_the_pad_turns_the_model_by_minus_two_degrees_a_pixel_about_its_up_axis(float dx)
    {
        var (w, page) = Open();
        using var _ = w;
        var model = page.uiPreview;
        Assert.Same(page.uiPlayer.transform, model);
        var up = model.up;
        var start = GameTestWorld.ScreenCentre(page.touch);
        Input.SetPointer(start, true);
        w.Host.RunFrame();
        // The drag begins once the finger has moved; what it turns is measured from there.
        start += new Vector2(12f, 0f);
        Input.SetPointer(start, true);
        w.Host.RunFrame();
        var before = model.forward;
        // Spreads the movement over five frames, 6 pixels each for dx = 30, so the turn has to add
        // up across frames.
        for (int i = 1; i <= 5; i++)
        {
            Input.SetPointer(start + new Vector2(dx * i / 5f, 0f), true);
            w.Host.RunFrame();
        }
        // Releases at the last dragged position, so letting go adds no movement of its own.
        Input.SetPointer(start + new Vector2(dx, 0f), false);
        w.Host.RunFrame();
        var after = model.forward;
        Assert.True(Vector3.Distance(up, model.up) < 1e-4f, "the model stays upright");
        // The signed angle about the up axis from the old facing to the new.
        float turned = MathF.Atan2(Vector3.Dot(Vector3.Cross(before, after), up), Vector3.Dot(before, after)) * 180f / MathF.PI;
        Assert.Equal(-2f * dx, turned, 0.5f);
    }

    /// <summary>Records which camera pass each material was drawn in.</summary>
    private sealed class PassRecorder : RenderBackend
    {
        /// <summary>
        /// One entry per primitive or mesh drawn. A null target stands for a camera that draws to
        /// the screen.
        /// </summary>
        public readonly List<(RenderTexture target, Material material)> drawn = new();
        /// <summary>
        /// Set when a camera begins and stamped on each draw until the next camera begins.
        /// </summary>
        private RenderTexture target;
        public override int ScreenWidth => 540;
        public override int ScreenHeight => 960;
        public override void BeginCamera(in CameraPass pass) => target = pass.target;
        public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, Material material) => drawn.Add((target, material));
        public override void DrawMesh(ModelMesh mesh, in Matrix4x4 world, Material material) => drawn.Add((target, material));
        public override void EndCamera() { }
        /// <summary>
        /// Rectangles and text are not recorded, so the lists compared in the test hold only scene
        /// geometry.
        /// </summary>
        public override void FillRect(float x, float y, float w, float h, Color color) { }
        public override void DrawTextLine(string text, float x, float y, float size, Color color) { }
        public override Vector2 MeasureTextLine(string text, float size) => Vector2.Zero;
    }

    [Fact]
    public void The_preview_camera_draws_the_model_into_its_texture_and_the_menu_camera_does_not()
    {
        var (w, page) = Open();
        using var _ = w;
        var model = page.uiPlayer.GetComponentsInChildren<MeshRenderer>().Select(r => r.material).ToHashSet();
        // Confirms that the collected set really includes the hand and the dressed helmet, because
        // a set without them would weaken the checks below.
        Assert.Contains(page.uiPlayer.Hand.material, model);
        Assert.Contains(Only(page.uiPlayer.HeadNode).GetComponentInChildren<MeshRenderer>().material, model);
        // Even standing right in front of the menu camera, the model is left to the preview camera.
        var menuCam = Camera.main;
        // Moves the whole stage by its root, which carries the preview camera too, so that camera
        // still frames the model while the model now stands 4 units ahead of the menu camera.
        page.uiPlayer.transform.root.position = menuCam.transform.position + menuCam.transform.forward * 4f - new Vector3(0f, 1f, 0f);
        var rec = new PassRecorder();
        SceneRenderer.Render(rec);
        var intoTexture = rec.drawn.Where(d => d.target == PreviewStage.Texture).Select(d => d.material).ToList();
        var onScreen = rec.drawn.Where(d => d.target == null).Select(d => d.material).ToList();
        Assert.Contains(page.uiPlayer.Hand.material, intoTexture);
        // Counts draws and not distinct materials, so parts that share a material each count.
        Assert.True(intoTexture.Count(model.Contains) >= 10);
        Assert.DoesNotContain(onScreen, model.Contains);
        Assert.NotEmpty(onScreen);                           // the menu's street is still drawn
        Assert.All(intoTexture, m => Assert.Contains(m, model));   // and none of it lands in the picture
        // The page shows that very texture.
        var picture = page.touch.transform.parent.Find("preview").GetComponent<Image>();
        Assert.Same(PreviewStage.Texture, picture.sprite.texture);
    }

    [Fact]
    public void The_stage_goes_with_the_page_and_the_next_page_draws_into_the_same_texture()
    {
        var (w, page) = Open();
        using var _ = w;
        // The preview camera sits under the same root as the model, which is how the stage can be
        // removed as one object.
        var first = page.uiPlayer.transform.root.GetComponentInChildren<Camera>();
        Assert.Same(PreviewStage.Texture, first.targetTexture);
        w.Tap(w.Menu.allTab[MenuTabs.Fight]);
        w.Host.RunFrames(3);
        // With the page gone, no camera may still render into a texture.
        Assert.DoesNotContain(Camera.allCameras, c => c.targetTexture != null);
        Assert.Empty(w.Gs.mainManager.UINodeUnder.GetComponentsInChildren<bagUI>());
        w.Tap(w.Menu.allTab[MenuTabs.Bag]);
        w.Host.RunFrames(3);
        // Exactly one such camera may exist after reopening. It draws into the same texture object
        // as before, so the texture outlives the stage.
        var again = Assert.Single(Camera.allCameras, c => c.targetTexture != null);
        Assert.Same(PreviewStage.Texture, again.targetTexture);
    }
}
