/*
 * Drives the energy refill popup from the save record in GameSet.instance. Awake wires the
 * buttons, Start draws once, and from then on SetUIState schedules its own next call. Both ways to
 * refill end in Granted, which saves, refreshes the top bar and redraws. The daily counters are
 * checked in the handlers as well as in the drawing, because AddPower and AddPowerRock are public
 * and can be called without a press.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The energy refill popup: +10 energy for a rewarded ad or for 50 rock, each limited per day, with the
/// countdown to the next regenerated point. It redraws itself every second while it lives.
/// </summary>
public partial class addPowerUI : Component
{
    public Text nowHavePower;
    public Text addIndexAD;
    public Text addIndexRock;
    public UiButton takePowerRock;
    public UiButton takePowerAD;
    public Transform allUI;
    public Button closeBtn;

    public override void Awake()
    {
        var events = new AdEvents(new CohortEvent("ad_new_freevitality_click", "ad_old_freevitality_click"),
            "ad_freevitality_success", "ad_freevitality_complete");
        RewardedAdOffer.On(this, takePowerAD, events, onReward: AdGranted);
        takePowerRock?.onClick.AddListener(AddPowerRock);
        closeBtn?.onClick.AddListener(CloseMe);
    }

    public override void Start() => SetUIState();

    public void SetUIState()
    {
        var gs = GameSet.instance;
        var power = gs.userData.powerData;
        // Without the game table the cap is 0, so energy of 0 or more counts as full and both
        // refill buttons go off.
        int cap = gs.matter?.powerMax ?? 0;
        if (addIndexAD != null) addIndexAD.text = MenuPages.Text("addpower3", power.addPower);
        if (addIndexRock != null) addIndexRock.text = MenuPages.Text("addpower3", power.addPowerRock);
        string energy = MenuPages.Text("addpower2", " <color=#FFEC2B>" + power.power + "</color>");
        var adAnimation = takePowerAD != null ? takePowerAD.GetComponent<Animation>() : null;
        // Below the cap each button follows its own daily counter, so one can be off while the
        // other works. At the cap or above both are off, whatever the counters say, and the
        // countdown is left out.
        if (power.power < cap)
        {
            bool adLeft = power.addPower > 0;
            if (takePowerAD != null) takePowerAD.interactable = adLeft;
            if (adAnimation != null) { if (adLeft) adAnimation.Play(); else adAnimation.Stop(); }
            if (takePowerRock != null) takePowerRock.interactable = power.addPowerRock > 0;
            // Worked out afresh from the stored time on each redraw; the popup keeps no timer
            // value of its own.
            string countdown = EnergyRefill.Countdown(gs.matter?.powerAddTime ?? 0, power.powerTime);
            if (nowHavePower != null) nowHavePower.text = energy + " (<color=#00FF00>" + countdown + "</color>)";
        }
        else
        {
            adAnimation?.Stop();
            if (takePowerAD != null) takePowerAD.interactable = false;
            if (takePowerRock != null) takePowerRock.interactable = false;
            if (nowHavePower != null) nowHavePower.text = energy;
        }
        // Granted also calls this method directly, while a scheduled call is still waiting.
        // Without the cancel that call would survive and reschedule itself too, so one refill
        // would leave two redraw chains running, two refills three.
        CancelInvoke(nameof(SetUIState));
        Invoke(nameof(SetUIState), 1f);
    }

    /// <summary>The ad button's reward (the offer sends the events and asks for the video).</summary>
    private void AdGranted()
    {
        var gs = GameSet.instance;
        // The reward arrives later than the press, so the counter is read again here; at zero
        // there is no toast, no energy and no save.
        if (gs.userData.powerData.addPower <= 0) return;
        MenuPages.Toast(MenuPages.Text("toast1", EnergyRefill.Amount));
        EnergyRefill.GrantAd(gs.userData.powerData);
        Granted();
    }

    /// <summary>The ad button pressed from code (the tutorial and tests): one request through the offer.</summary>
    public void AddPower()
    {
        if (GameSet.instance.userData.powerData.addPower <= 0) return;
        GetComponent<RewardedAdOffer>()?.Request();
    }

    /// <summary>The rock button: +10 energy for 50 rock.</summary>
    public void AddPowerRock()
    {
        var gs = GameSet.instance;
        var user = gs.userData;
        if (user.powerData.addPowerRock <= 0) return;
        // The counter comes first and fails silently; a shortage of rock is explained with a
        // toast. Nothing is taken in either case.
        if (user.rock < EnergyRefill.RockPrice)
        {
            MenuPages.Toast(MenuPages.Text("store25"));
            return;
        }
        MenuPages.Toast(MenuPages.Text("toast1", EnergyRefill.Amount));
        EnergyRefill.TryRock(user);
        Granted();
    }

    private void Granted()
    {
        var gs = GameSet.instance;
        gs.SaveUserData();
        gs.mainManager?.userDataUI?.SetUIState(null);
        // The save and the top bar do not depend on the popup, so they come first; only the redraw
        // needs it to be still there.
        if (this != null && gameObject != null) SetUIState();
    }

    public void CloseMe()
    {
        UiScreen.CloseOf(this);
    }
}
