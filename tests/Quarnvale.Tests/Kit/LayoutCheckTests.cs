/*
 * Feeds the layout check one popup per row, either sound or with a single fault added, and
 * compares the outcome with the expected message. Every popup starts with the same two buttons and
 * title, which pass by themselves, so a failure can be put down to the control added in the
 * switch. The check reports by throwing.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Kit;

/// <summary>The screen layout check catches each fault it is there for, and passes a sound screen.</summary>
public class LayoutCheckTests
{
    /// <summary>
    /// The second value is a fragment of the expected message; null means that the check must pass.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "sound", null },
        { "button off the canvas", "leaves the canvas" },
        { "two buttons overlap", "overlap" },
        { "label too narrow for its word", "wider than" },
        { "label too short for its lines", "high in" },
        { "one-line label too narrow", "wide in" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_check_names_the_fault(string fault, string message)
    {
        using var w = new KitWorld();
        var root = UiKit.Popup("check", new Vector2(900, 900), out _, out var panel);
        root.SetParent(w.Scene, false);
        UiKit.Button(panel, "a", "Yes", new Vector2(-200, -300), UiPalette.SmallButtonSize);
        UiKit.Button(panel, "b", "No", new Vector2(200, -300), UiPalette.SmallButtonSize);
        UiKit.Label(panel, "title", "Leave the battle?", UiPalette.BodyFont, new Vector2(0, 300), new Vector2(800, 80));
        switch (fault)
        {
            case "button off the canvas": UiKit.Button(panel, "c", "Far", new Vector2(0, 1100), UiPalette.SmallButtonSize); break;
            // Its centre is only 50 right of and 20 above that of button "a".
            case "two buttons overlap": UiKit.Button(panel, "c", "Over", new Vector2(-150, -280), UiPalette.SmallButtonSize); break;
            // The box is 400 high, which leaves the width of 200 as the fault.
            case "label too narrow for its word": UiKit.Label(panel, "c", "an extraordinarily long word", UiPalette.BodyFont, Vector2.Zero, new Vector2(200, 400)); break;
            case "label too short for its lines": UiKit.Label(panel, "c", "one two three four five six seven eight nine ten", UiPalette.BodyFont, Vector2.Zero, new Vector2(300, 60)); break;
            case "one-line label too narrow": UiKit.Label(panel, "c", "Unbreakable", UiPalette.BodyFont, Vector2.Zero, new Vector2(100, 60)); break;
        }
        w.Host.RunFrame();
        if (message == null)
        {
            GameTestWorld.AssertLayout(root);
            return;
        }
        // Accepts any exception type; the fragment below makes sure it was thrown for the intended
        // fault.
        var e = Assert.ThrowsAny<Exception>(() => GameTestWorld.AssertLayout(root));
        Assert.Contains(message, e.Message);
    }
}
