using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>"menuTalents": the real menu on its talent page with a few levels learned, a roll pressed and spinning.</summary>
public static class TalentDemo
{
    public const string Name = "menuTalents";

    public static void Build() => MenuDemo.Open(m =>
    {
        m.OpenTalentPage();
        var go = new GameObject("pressRoll");
        go.AddComponent<PressRoll>();
    }, prepare: u => { u.talentData.lifeLevel = 2; u.talentData.powerLevel = 3; u.talentData.missLevel = 1; });

    /// <summary>Presses the roll a few frames after the page has drawn, as a finger would.</summary>
    private sealed class PressRoll : Component
    {
        private float elapsed;

        public override void Update()
        {
            // Late enough that the page is drawn, early enough that a six-second look catches the spin.
            if ((elapsed += Time.unscaledDeltaTime) < 2.5f) return;
            var page = GameSet.instance.talentUI;
            if (page?.payBtn != null) ExecuteEvents.Execute(page.payBtn.gameObject, new PointerEventData(), ExecuteEvents.pointerClickHandler);
            Destroy(gameObject);
        }
    }
}
