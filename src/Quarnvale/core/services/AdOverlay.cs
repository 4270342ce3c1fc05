using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The simulated video: a modal overlay with a countdown and a close button, timed on unscaled time.
/// Watched to the end it reports <c>watched</c> and closes with the reward; closed early it closes
/// without one. Its callbacks run in its own Update, on the frame loop.
/// </summary>
public class AdOverlay : Component
{
    public const int SortingOrder = 30000;

    public Text countdown;
    public Image bar;
    public Button closeButton;
    public bool rewarded;
    public float seconds = 5f;

    private Action started, watched;
    private Action<bool> closed;
    private float elapsed;
    private bool begun, done, finished;

    /// <summary>The overlay showing now, if any.</summary>
    public static AdOverlay current { get; private set; }

    public static AdOverlay Open(bool rewarded, float seconds, Action started, Action watched, Action<bool> closed)
    {
        if (current != null)
        {
            Log.Warn("An ad is already showing; the new one is dropped");
            closed?.Invoke(false);
            return null;
        }
        var root = Build(rewarded);
        var o = root.GetComponent<AdOverlay>();
        o.seconds = MathF.Max(0.1f, seconds);
        o.started = started; o.watched = watched; o.closed = closed;
        DontDestroyOnLoad(root.gameObject);
        current = o;
        return o;
    }

    public override void OnDestroy()
    {
        if (current == this) current = null;
        // Taken away without a close (the world was torn down): report an unrewarded close.
        if (!finished) { finished = true; closed = null; }
    }

    public override void Update()
    {
        if (finished) return;
        if (!begun) { begun = true; started?.Invoke(); return; }
        elapsed += Time.unscaledDeltaTime;
        float left = MathF.Max(0f, seconds - elapsed);
        if (countdown != null) countdown.text = done ? "Reward earned" : $"{MathF.Ceiling(left):0}";
        if (bar != null) bar.fillAmount = Mathf.Clamp01(elapsed / seconds);
        if (!done && elapsed >= seconds)
        {
            done = true;
            watched?.Invoke();
            Finish(rewarded);
        }
    }

    /// <summary>The close button: before the end the video is abandoned.</summary>
    public void Close()
    {
        if (finished) return;
        if (!begun) { begun = true; started?.Invoke(); }
        Finish(done && rewarded);
    }

    private void Finish(bool withReward)
    {
        if (finished) return;
        finished = true;
        var c = closed;
        closed = null;
        c?.Invoke(withReward);
        Destroy(gameObject);
    }

    private static RectTransform Build(bool rewarded)
    {
        var size = Canvas.referenceResolution;
        var root = UiKit.Canvas("AdOverlay", SortingOrder);
        var o = root.gameObject.AddComponent<AdOverlay>();
        o.rewarded = rewarded;
        // On the back stack with no way-out: Esc does nothing to the pages below while a video plays.
        root.gameObject.AddComponent<UiScreen>();
        UiKit.DimLayer(root, "Shade", new Color(0f, 0f, 0f, 0.92f));   // swallows every touch below
        var screen = UiKit.Box(root, "Video", "ui/panel", new Color(0.2f, 0.22f, 0.3f), new Vector2(0, 100), new Vector2(960, 540));
        UiKit.Label(screen.transform, "Title", rewarded ? "Rewarded video" : "Advertisement", 60, new Vector2(0, 160), new Vector2(900, 100));
        o.countdown = UiKit.Label(screen.transform, "Countdown", "", 120, new Vector2(0, -20), new Vector2(900, 200));
        o.bar = UiKit.Box(screen.transform, "Progress", null, UiKit.Accent, new Vector2(0, -230), new Vector2(880, 24));
        o.bar.type = Image.Type.Filled;
        o.bar.fillAmount = 0f;
        o.closeButton = UiKit.Button(root, "Close", "X", new Vector2(420, 820), new Vector2(140, 140), sound: ButtonSound.None);
        o.closeButton.onClick.AddListener(o.Close);
        return root;
    }
}
