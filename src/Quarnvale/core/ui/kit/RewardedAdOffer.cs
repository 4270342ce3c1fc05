using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One analytics event name for each player cohort ("new" on the day of the first launch, "old" after).</summary>
public readonly record struct CohortEvent(string ForNew, string ForOld)
{
    /// <summary>The same name for both cohorts (events without a cohort tag).</summary>
    public static implicit operator CohortEvent(string both) => new(both, both);

    public string For(bool isNew) => isNew ? ForNew : ForOld;
}

/// <summary>
/// The three events of a rewarded-ad offer as its screen spells them: the press, the video's start and the
/// reward. A null name sends nothing.
/// </summary>
public sealed record AdEvents(CohortEvent Click, CohortEvent Success, CohortEvent Complete)
{
    /// <summary>"ad_new_WORD_click" / "ad_old_WORD_click", the same for "_success" and "_" + <paramref name="completeWord"/>.</summary>
    public static AdEvents Cohort(string word, string completeWord = "complete") => new(
        new CohortEvent($"ad_new_{word}_click", $"ad_old_{word}_click"),
        new CohortEvent($"ad_new_{word}_success", $"ad_old_{word}_success"),
        new CohortEvent($"ad_new_{word}_{completeWord}", $"ad_old_{word}_{completeWord}"));

    /// <summary>No events (an offer whose screen sends its own).</summary>
    public static readonly AdEvents None = new(new CohortEvent(null, null), new CohortEvent(null, null), new CohortEvent(null, null));
}

/// <summary>
/// The one way a screen pays through a rewarded video. Each <see cref="Request"/> (one press of its button)
/// sends the click event, sets <c>GameSet.ADPlayCall</c> and <c>GameSet.ADDoneCall</c> to this offer's
/// hooks and calls <c>GameSet.PlayVideoAD</c> once. The start hook sends the success event and runs
/// <see cref="onStart"/>; the reward hook sends the complete event and runs <see cref="onReward"/>, at most
/// once per press. Both do nothing once the screen is closing or destroyed: the hooks are methods of this
/// component, which lives on the screen, so the ads bridge also drops a reward that comes after the screen
/// is gone. An abandoned or failed video changes nothing and the button can be pressed again; with ads
/// waived for the player (<c>isNoAD</c>) the reward comes at once.
/// </summary>
public class RewardedAdOffer : Component
{
    public AdEvents events = AdEvents.None;
    public Action onStart;
    public Action onReward;
    /// <summary>When set and true at the press, pays at once without a video (a free first pick).</summary>
    public Func<bool> free;
    public Button button;

    private int requests, paidFor;

    /// <summary>How many times this offer has paid (tests).</summary>
    public int paid { get; private set; }

    /// <summary>
    /// Adds an offer to <paramref name="owner"/>'s object and binds <paramref name="button"/> to it (the
    /// button is marked paying, so the back key never presses it). One screen may carry several offers.
    /// </summary>
    public static RewardedAdOffer On(Component owner, Button button, AdEvents events, Action onReward, Action onStart = null)
    {
        var offer = owner.gameObject.AddComponent<RewardedAdOffer>();
        offer.events = events ?? AdEvents.None;
        offer.onReward = onReward;
        offer.onStart = onStart;
        offer.Bind(button);
        return offer;
    }

    /// <summary>Binds a button to this offer (the button's earlier listeners are removed first).</summary>
    public void Bind(Button b)
    {
        button = b;
        if (b == null) return;
        if (b is UiButton ub) ub.pays = true;
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(Request);
    }

    /// <summary>True while the screen that carries the offer is open.</summary>
    public bool IsLive
    {
        get
        {
            if (!IsAlive(this) || gameObject == null || !IsAlive(gameObject)) return false;
            var screen = GetComponentInParent<UiScreen>();
            return screen == null || !screen.IsClosing;
        }
    }

    /// <summary>One press: asks for one video (or pays at once when free).</summary>
    public void Request()
    {
        if (!IsLive) return;
        var gs = GameSet.instance;
        Send(events.Click);
        requests++;
        if (free != null && free())
        {
            Rewarded();
            return;
        }
        gs.ADPlayCall = Started;
        gs.ADDoneCall = Rewarded;
        gs.PlayVideoAD();
    }

    private void Started()
    {
        if (!IsLive) return;
        Send(events.Success);
        onStart?.Invoke();
    }

    private void Rewarded()
    {
        if (!IsLive)
        {
            Log.Info("A video reward came after its screen closed; nothing granted");
            return;
        }
        if (paidFor == requests) return;   // this press has paid already
        paidFor = requests;
        paid++;
        Send(events.Complete);
        onReward?.Invoke();
    }

    private static void Send(CohortEvent e)
    {
        var gs = GameSet.instance;
        var name = e.For(gs.IsNewPlayer);
        if (!string.IsNullOrEmpty(name)) gs.CheckPoint(name);
    }
}
