using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// "autoplay": the real game from a fresh save (kept in a preferences file of its own), with ads that pay at
/// once, played through the pointer: the tutorial battle with the scripted finger, its victory screen and
/// chain, the arrival chain in "Main", the level select's next level, a second battle and its result, and
/// back to "Main", where it quits. Every scene it reaches is logged as "Autoplay: scene NAME".
/// </summary>
public static class AutoplayDemo
{
    public const string Name = "autoplay";
    public const int Battles = 2;

    public static void Build()
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"quarnvale-autoplay-{Environment.ProcessId}.json");
        if (File.Exists(prefs)) File.Delete(prefs);
        PlayerPrefs.UseFile(prefs);
        if (ServiceSettings.Current != null) ServiceSettings.Current.adMode = AdModes.Instant;
        // A system, not a component: it sets the pointer before the frame's input dispatch, as a finger would.
        // In the window the mouse would otherwise lift that finger at the start of every frame.
        Input.Scripted = true;
        Quarnvale.Engine.Engine.AddSystem(new Driver());
        SceneManager.LoadScene(BootScene.Name);
    }

    /// <summary>Plays each scene as it comes: the finger in battles, the way-outs and the play button in the menu.</summary>
    internal sealed class Driver : EngineSystem
    {
        public override int Order => -1000;

        // A player of one world: a reset world (the next test) is not played.
        public override void OnReset() => Quarnvale.Engine.Engine.RemoveSystem(this);

        private readonly ScriptedFinger finger = new() { PassResults = true };
        private string scene = "";
        private int battles;
        private bool holding;
        private Vector2 at;
        private float inMenu;

        public override void BeforeUpdate()
        {
            string now = SceneManager.GetActiveScene().name;
            if (now != scene)
            {
                scene = now;
                inMenu = 0f;
                if (scene == BattleScene.Name) battles++;
                Log.Info($"Autoplay: scene {scene}");
            }
            if (scene == BattleScene.Name) finger.Frame();
            else if (scene == MainScene.Name) MenuFrame();
        }

        private void MenuFrame()
        {
            if (holding)
            {
                Input.SetPointer(at, false);
                holding = false;
                return;
            }
            var gs = GameSet.instance;
            var menu = gs.mainManager;
            if (menu == null || gs.onlyOne != null) return;
            inMenu += Time.deltaTime;
            // A tutorial step leads here too (the first return's award view has no way-out but its highlight),
            // while nothing opened later covers it.
            var teach = ScreenWayOn.TeachStep(menu.TopUINode);
            if (teach != null && UIRaycaster.Raycast(ScreenWayOn.Centre(teach)) == teach.gameObject) { Tap(teach); return; }
            var top = BackStack.Top();
            if (top != null)
            {
                // A popup is pressed once its pop-in has finished.
                bool shown = top.panel == null || top.panel.localScale.X > 0.99f;
                if (shown && Ready(top.wayOut)) Tap(top.wayOut);
                // The free gun roulette offers no way out: it is spun, and starts the battle itself.
                else if (shown && top.GetComponent<rentGunUI>() is { } roulette && Ready(roulette.openBtn)) Tap(roulette.openBtn);
                return;
            }
            if (battles >= Battles)
            {
                if (inMenu > 3f) { Log.Info("Autoplay: done"); Application.Quit(); }
                return;
            }
            var page = gs.fightUI;
            if (page != null && inMenu > 2f && page.canPlayGame && !BattleLaunch.Busy && Ready(page.playBtn)) Tap(page.playBtn);
        }

        private static bool Ready(Button b) =>
            b != null && b.gameObject.activeInHierarchy && b.IsInteractable();

        private void Tap(Component control)
        {
            at = ScreenWayOn.Centre(control);
            Input.SetPointer(at, true);
            holding = true;
        }
    }
}
