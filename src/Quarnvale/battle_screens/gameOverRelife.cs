using System.Collections;
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The revive offer between the first death and the defeat screen: ten seconds to revive for a rewarded ad;
/// the count can be hurried a second a press; at 0 the battle ends in defeat. Esc does nothing here.
/// </summary>
public class gameOverRelife : Component
{
    public Text time;
    public int timeRead = 10;
    private Coroutine countdown;
    public Transform allUI;
    public AudioSource sound;
    public Button lessBtn;
    public Button relifeBtn;

    private bool ended, shown;
    private static GameSet gs => GameSet.instance;

    public bool Ended => ended;

    public override void Awake()
    {
        if (sound != null && sound.clip == null) sound.clip = AudioClips.Get(SoundLibrary.Revive);
        if (gs.userData.setData.sound && sound != null) sound.Play();
        UiBind.Click(lessBtn, LessTime);
        RewardedAdOffer.On(this, relifeBtn, AdEvents.Cohort("revive"), Revived, onStart: Halt);
    }

    public override void Start()
    {
        if (shown) return;
        shown = true;
        gs.CheckPoint(gs.IsNewPlayer ? "ad_new_revive_show" : "ad_old_revive_show");
        ShowUI();
        if (!ended) countdown = StartCoroutine(Tick());
    }

    private IEnumerator Tick()
    {
        yield return new WaitForSeconds(1f);
        timeRead -= 1;
        ShowUI();
        if (!ended) countdown = StartCoroutine(Tick());
    }

    /// <summary>Shows the seconds left, or at 0 ends the offer: the defeat screen follows.</summary>
    public void ShowUI()
    {
        if (ended) return;
        if (timeRead <= 0)
        {
            ended = true;
            StopAllCoroutines();
            Close();
            gs.gameManager?.GameOver(false);
            return;
        }
        if (time != null) time.text = timeRead.ToString();
    }

    /// <summary>One second off; the next tick comes a full second after the press.</summary>
    public void LessTime()
    {
        if (ended) return;
        if (countdown != null) StopCoroutine(countdown);
        countdown = null;
        timeRead -= 1;
        ShowUI();
        if (!ended) countdown = StartCoroutine(Tick());
    }

    /// <summary>The revive button's press (the offer sends its events and asks for the video).</summary>
    public void Relife() => GetComponent<RewardedAdOffer>()?.Request();

    /// <summary>The video started: the count halts while it plays.</summary>
    private void Halt()
    {
        StopAllCoroutines();
        countdown = null;
    }

    private void Revived()
    {
        if (ended) return;
        ended = true;
        toast.Show(gs.gameManager?.UINode ?? transform.parent, gs.GetLangValue("toast3"));
        Log.Info("复活");
        Close();
        gs.gameManager?.PlayerRelife();
    }

    private void Close()
    {
        UiScreen.CloseOf(this);
    }

    /// <summary>The template: the count, the revive by ad, and the hurry button.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("gameOverRelife", new Vector2(860, 1000), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<gameOverRelife>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "revive1", UiPalette.TitleFont, new Vector2(0, 390), new Vector2(800, 100), bold: true);
        UiKit.Box(panel, "ring", UiPalette.RingSprite, UiPalette.Red, new Vector2(0, 130), new Vector2(280, 280));
        ui.time = UiKit.Label(panel, "time", "10", 140, new Vector2(0, 130), new Vector2(240, 200), bold: true);
        ui.relifeBtn = UiKit.ButtonKey(panel, "relifeBtn", "revive2", new Vector2(0, -170), new Vector2(480, 130));
        UiKit.Picture(ui.relifeBtn.transform, "ad", "icon/ad", new Vector2(-195, 0), new Vector2(70, 70));
        ui.lessBtn = UiKit.ButtonKey(panel, "lessBtn", "revive3", new Vector2(0, -360), UiPalette.SmallButtonSize + new Vector2(80, 0), UiPalette.Grey);
        var src = root.gameObject.AddComponent<AudioSource>();
        src.playOnAwake = false;
        ui.sound = src;
        return root.gameObject;
    }
}
