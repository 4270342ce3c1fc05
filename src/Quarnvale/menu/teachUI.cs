using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The tutorial overlay: one object shows one episode, a chain of steps. A talking step shades the screen
/// (taking every tap but its highlights), types its line into the head panel, plays its voice and waits for
/// a tap on its highlight, which does what the real control would do and then shows the next step or closes.
/// The overlay never pauses the battle, writes no tutorial flag and declares no way-out (Esc leaves it be).
/// </summary>
public partial class teachUI : Component
{
    public Text showLab;
    public RectTransform headIma;
    public bool canClose = true;
    public List<Image> allNeedChangeHead = new List<Image>();
    public UiButton changeGunNode, chooseHighNode, chooseShootSpeedNode, skillShowNode, skillUseNode, morePrice, zb, playBtn,
        bagM4, bagM4Other, takeOn, toMain, mainGun, mainGunOther, upBtn, gunS686, gunS686Other, toDesc, rockBox, freeBox,
        missionItem, sc, jswq, upTalent, missionIcon, hardBtn, lifeBtn, teach1Btn;
    public Transform T1;
    public aniState unlockBag, unlockStore, unlockMission, unlockHard, unlockLife, unlockTalent;
    public List<AudioSource> audioSources = new List<AudioSource>();
    public Transform BagIcon, StoreIcon, LifeIcon, TalentIcon;

    /// <summary>The shade of a talking step: drawn under the highlights, it takes every other tap.</summary>
    public Image shade;
    /// <summary>The episode last asked for (tests and the log read it).</summary>
    public AllTeach kind;

    private TextTween typing;
    private static GameSet Gs => GameSet.instance;

    public override void Awake()
    {
        canClose = true;
        var head = Gs.gameConfig?.allGunConfig?.Get("Gun_Vector")?.head;
        if (head == null || head.Count == 0 || string.IsNullOrEmpty(head[0])) return;
        var sprite = Sprites.Get(head[0]);
        foreach (var img in allNeedChangeHead) if (img != null) img.sprite = sprite;
    }

    /// <summary>Starts episode <paramref name="kind"/> on this overlay with its first step.</summary>
    public void SetUIState(AllTeach kind)
    {
        this.kind = kind;
        switch (kind)
        {
            case AllTeach.kind1: Teach1(); break;
            case AllTeach.kind2: Teach3(); break;
            case AllTeach.kind3: Teach4(); break;
            case AllTeach.kind4: Teach5(); break;
            case AllTeach.kind5: Teach6(); break;
            case AllTeach.kind6: Teach7(); break;
            case AllTeach.kind7: Teach8(); break;
            case AllTeach.kind8: Teach9(); break;
            case AllTeach.kind9: Teach10(); break;
            case AllTeach.kind10: Teach11(); break;
            case AllTeach.kind11: Teach18(); break;
            case AllTeach.kind12: Teach22(); break;
            case AllTeach.kind13: Teach25(); break;
            case AllTeach.kind14: Teach26(); break;
            case AllTeach.kind15: Teach29(); break;
            case AllTeach.kind16: Teach30(); break;
            case AllTeach.kind17: Teach32(); break;
        }
    }

    /// <summary>Whole seconds a line takes to type: one per 18 characters, the rest dropped.</summary>
    public float returnTextTime(string text) => (text?.Length ?? 0) / 18;

    /// <summary>Stops the typing where it is, hides every highlight (with its handlers), the unlocks and T1.</summary>
    public void HideAllBtn()
    {
        if (typing != null) { typing.Kill(); typing = null; }
        if (showLab != null) showLab.text = "";
        foreach (var a in Unlocks()) if (a != null) a.gameObject.SetActive(false);
        foreach (var b in Highlights())
        {
            if (b == null) continue;
            b.onClick.RemoveAllListeners();
            b.gameObject.SetActive(false);
        }
        if (T1 != null) T1.gameObject.SetActive(false);
        if (shade != null) shade.gameObject.SetActive(false);
    }

    /// <summary>Plays a voice on the overlay's first idle source (adding one when all are busy); silent with sound off.</summary>
    public void PlayAudio(AudioClip clip)
    {
        AudioSource source = null;
        foreach (var s in audioSources) if (s != null && !s.isPlaying) { source = s; break; }
        if (source == null)
        {
            source = gameObject.AddComponent<AudioSource>();
            audioSources.Add(source);
        }
        if (clip != null && Gs.userData.setData.sound) source.PlayOneShot(clip);
    }

    public void StopAllAudio()
    {
        foreach (var s in audioSources) s?.Stop();
    }

    /// <summary>The 28 highlights, in declaration order.</summary>
    public IEnumerable<UiButton> Highlights() => new[]
    {
        changeGunNode, chooseHighNode, chooseShootSpeedNode, skillShowNode, skillUseNode, morePrice, zb, playBtn,
        bagM4, bagM4Other, takeOn, toMain, mainGun, mainGunOther, upBtn, gunS686, gunS686Other, toDesc, rockBox, freeBox,
        missionItem, sc, jswq, upTalent, missionIcon, hardBtn, lifeBtn, teach1Btn,
    };

    private IEnumerable<aniState> Unlocks() => new[] { unlockBag, unlockStore, unlockMission, unlockHard, unlockLife, unlockTalent };

    /// <summary>Where the voice of a step plays.</summary>
    private enum Voice { Own, StopOwn, Scene, StopOwnScene, None }

    /// <summary>
    /// One talking step: shows the highlights and the head panel at <paramref name="headY"/>, plays the voice,
    /// types the line, and wires <paramref name="tap"/> to the tap target (the first highlight unless given).
    /// </summary>
    private void Talk(float headY, string key, string clip, Voice voice, Action tap, UiButton target, params Component[] shown)
    {
        canClose = true;
        HideAllBtn();
        if (shade != null) shade.gameObject.SetActive(true);
        foreach (var c in shown) if (c != null) c.gameObject.SetActive(true);
        if (headIma != null)
        {
            headIma.gameObject.SetActive(true);
            headIma.localPosition = new Vector3(0, headY, 0);
        }
        if (voice == Voice.StopOwn || voice == Voice.StopOwnScene) StopAllAudio();
        if (!string.IsNullOrEmpty(clip))
        {
            if (voice == Voice.Own || voice == Voice.StopOwn) PlayAudio(AudioClips.Get(clip));
            else if (voice != Voice.None) Gs.audioManager?.PlayAudio(clip);
        }
        TypeLine(key, 1f);
        if (target != null)
            target.onClick.AddListener(() => { if (canClose) tap(); });
    }

    private void TypeLine(string key, float timeScale)
    {
        var text = Gs.GetLangValue(key) ?? "";
        float seconds = returnTextTime(text) * timeScale;
        if (showLab == null) { canClose = true; return; }
        if (seconds <= 0f) { showLab.text = text; canClose = true; return; }
        showLab.text = "";
        typing = showLab.DOText(text, seconds).SetLink(gameObject).OnComplete(() => { typing = null; canClose = true; });
    }

    /// <summary>The button sound on the scene's sound player.</summary>
    private void Sound() => UiSound.Play(Gs.matter?.btn);

    /// <summary>Destroys the overlay.</summary>
    private void Close()
    {
        HideAllBtn();
        Destroy(gameObject);
    }

    /// <summary>
    /// Presses a real control from code, as a tap would (a button only while interactable). A missing target
    /// is logged and skipped so the step goes on.
    /// </summary>
    internal static bool Click(Component target, string what)
    {
        if (target == null)
        {
            Log.Warn($"Tutorial: {what} is not there; the click is skipped");
            return false;
        }
        var data = new PointerEventData();
        ExecuteEvents.Execute(target.gameObject, data, ExecuteEvents.pointerClickHandler);
        return true;
    }

    /// <summary>Puts a highlight over a live control (through the menu's camera), when the control is there.</summary>
    private static void PlaceOver(UiButton highlight, Component control)
    {
        if (highlight == null || control == null) return;
        Canvas.ForceUpdateCanvases();   // a page made this frame has its layout now
        var at = Gs.BackUIPos(control.transform, Gs.mainManager?.UICam);
        if (control.transform is RectTransform rt && highlight.transform is RectTransform lit)
        {
            // Over the control's middle whatever its pivot (the mode toggles pivot on their left edge), and of
            // its size: a control at the screen's edge keeps its highlight on the screen.
            at = rt.TransformPoint(new Vector3(rt.rect.center.X, rt.rect.center.Y, 0f));
            float scale = lit.lossyScale.X > 0f ? rt.lossyScale.X / lit.lossyScale.X : 1f;
            lit.sizeDelta = rt.rect.size * scale;
        }
        highlight.transform.position = at;
        var local = highlight.transform.localPosition;
        highlight.transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>Moves the overlay above the popups its last click opened under the same parent.</summary>
    private void ToTop() => transform.SetAsLastSibling();

    /// <summary>The matter clip name of voice <paramref name="n"/>.</summary>
    private static string Clip(int n)
    {
        var m = Gs.matter;
        if (m == null) return null;
        return n switch
        {
            1 => m.teachClip1, 2 => m.teachClip2, 3 => m.teachClip3, 4 => m.teachClip4, 5 => m.teachClip5,
            6 => m.teachClip6, 7 => m.teachClip7, 8 => m.teachClip8, 9 => m.teachClip9, 10 => m.teachClip10,
            11 => m.teachClip11, 12 => m.teachClip12, 13 => m.teachClip13, 14 => m.teachClip14, 15 => m.teachClip15,
            16 => m.teachClip16, 17 => m.teachClip17, 18 => m.teachClip18, 19 => m.teachClip19, 20 => m.teachClip20,
            21 => m.teachClip21, 22 => m.teachClip22, 23 => m.teachClip23, 24 => m.teachClip24, 25 => m.teachClip25,
            _ => null,
        };
    }
}
