using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The bag page's character preview: dressed from the equipped keys on every redraw of the slots, turned by
// dragging on the touch pad over its picture.
public partial class bagUI
{
    /// <summary>The character of the preview; its stage is made with the page and ends with it.</summary>
    public UIPlayer uiPlayer;
    /// <summary>The touch pad over the preview's picture.</summary>
    public JoysticksPanel touch;
    /// <summary>The model the drag turns (the character).</summary>
    public Transform uiPreview;

    private void OpenPreview()
    {
        if (uiPlayer == null) uiPlayer = PreviewStage.Build();
        uiPreview = uiPlayer.transform;
        if (touch != null) touch.UpdateDrag = TouchMove;
    }

    private void ClosePreview()
    {
        if (uiPlayer != null && uiPlayer.gameObject != null) Destroy(uiPlayer.transform.root.gameObject);
        uiPlayer = null;
        uiPreview = null;
    }

    /// <summary>Turns the preview by −2 degrees per pixel dragged sideways, about its own up axis.</summary>
    public void TouchMove(Vector2 pos)
    {
        var player = uiPreview;
        if (player == null) return;
        player.Rotate(new Vector3(0f, -2f * pos.X, 0f));
    }

    /// <summary>Rebuilds the preview: guns, body, knees, hands and head from the equipped keys.</summary>
    public void SetUIPlayerState()
    {
        var p = uiPlayer;
        if (p == null) return;
        foreach (var node in new[] { p.HeadNode, p.BodyNode, p.LeftKneeNode, p.RightKneeNode, p.MainBigGunNode, p.MainHandGunNode, p.SecGunNode })
            if (node != null)
                for (int i = node.childCount - 1; i >= 0; i--) Destroy(node.GetChild(i).gameObject);
        var config = Gs.gameConfig;
        SetHandTexture(config.allHandConfig.DefaultTexture);

        var use = Gs.userData.useData;
        string main = Equipped(GearKind.Gun, 0);
        if (main != null)
        {
            string id = SaveRepair.GearId(main);
            bool handGun = id == nameof(AllGun.Gun_Glock);
            ShowGun(main, handGun ? p.MainHandGunNode : p.MainBigGunNode);
            p.ani?.SetBool(UIPlayer.HandGunBool, handGun);
        }
        string sec = Equipped(GearKind.Gun, 1);
        if (sec != null) ShowGun(sec, p.SecGunNode);
        string body = Equipped(GearKind.Body, 0);
        if (body != null) ShowArmour(config.allBodyConfig.Get(SaveRepair.GearId(body))?.meshUIUrl, p.BodyNode);
        string knee = Equipped(GearKind.Knee, 0);
        if (knee != null)
        {
            var item = config.allKneeConfig.Get(SaveRepair.GearId(knee));
            ShowArmour(item?.meshUILeftUrl, p.LeftKneeNode);
            ShowArmour(item?.meshUIRightUrl, p.RightKneeNode);
        }
        string hand = Equipped(GearKind.Hand, 0);
        if (hand != null) SetHandTexture(config.allHandConfig.Get(SaveRepair.GearId(hand))?.meshTexture);
        string head = Equipped(GearKind.Head, 0);
        if (head != null) ShowArmour(config.allHeadConfig.Get(SaveRepair.GearId(head))?.meshUIUrl, p.HeadNode);
    }

    /// <summary>The key in one slot when its bag holds it; a key its bag does not hold is cleared.</summary>
    private string Equipped(GearKind kind, int slot)
    {
        var use = Gs.userData.useData;
        string key = kind.GetSlot[slot](use);
        if (string.IsNullOrEmpty(key)) return null;
        if (kind.PieceOf(Gs.userData, key) != null) return key;
        kind.SetSlot[slot](use, "");
        return null;
    }

    private void ShowGun(string key, Transform node)
    {
        var item = Gs.BackGunData(SaveRepair.GearId(key));
        var copy = Place(item?.meshUIUrl, node);
        if (copy == null) return;
        copy.localPosition = Vector3.Zero;
        copy.localRotation = Quaternion.Identity;
        var piece = GearKind.Gun.PieceOf(Gs.userData, key);
        copy.GetComponent<onlyGun>()?.SetState(Gs.CheckLevel(piece.Level, item.levelLimit));
    }

    private void ShowArmour(string path, Transform node)
    {
        var copy = Place(path, node);
        if (copy == null) return;
        copy.localPosition = Vector3.Zero;
        copy.localRotation = Quaternion.Identity;
        copy.localScale = Vector3.One;
    }

    /// <summary>A copy of the model at <paramref name="path"/> under <paramref name="node"/>; none (logged) when it does not resolve.</summary>
    private static Transform Place(string path, Transform node)
    {
        if (node == null) return null;
        if (string.IsNullOrEmpty(path) || !Templates.IsRegistered(path))
        {
            Log.Warn($"Bag preview: no model at '{path}'");
            return null;
        }
        var copy = Templates.Spawn(path, node);
        if (copy == null) return null;
        PreviewStage.OnLayer(copy.transform);
        return copy.transform;
    }

    private void SetHandTexture(string path)
    {
        var hand = uiPlayer?.Hand;
        if (hand == null) return;
        var texture = HandTextures.Get(path);
        if (texture != null) hand.material.mainTexture = texture;
    }
}
