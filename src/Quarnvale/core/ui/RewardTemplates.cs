using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Registers the reward widgets' templates (each built beside its component) under the names the tuning
/// uses: the reward cell "takePriceItemUI", the award popup "takeNBPriceUI", the level-up list
/// "takePriceUpUI" and the box reveal "openBox"; and the sprites and colours they share.
/// </summary>
public static class RewardTemplates
{
    public const string Cell = "takePriceItemUI";
    public const string AwardPopup = "takeNBPriceUI";
    public const string LevelUpList = "takePriceUpUI";
    public const string BoxReveal = "openBox";
    internal const string ButtonSprite = "ui/rewardButton";
    internal const string PanelSprite = "ui/rewardPanel";
    internal const string BoxSprite = "ui/box";

    internal static readonly Color Dim = new(0f, 0f, 0f, 0.65f);
    internal static readonly Color PanelColor = new(0.14f, 0.16f, 0.22f, 0.97f);
    internal static readonly Color Yellow = new(0.98f, 0.75f, 0.2f);
    internal static readonly Color Green = new(0.3f, 0.75f, 0.35f);
    internal static readonly Color Grey = new(0.45f, 0.48f, 0.55f);

    public static void RegisterAll()
    {
        RewardSprites.RegisterAll();
        if (!Sprites.Contains(ButtonSprite))
        {
            Sprites.Register(ButtonSprite, () => Sprite.Create(new SpriteImage(200, 80).FillRoundedRect(0, 0, 200, 80, 30, Color.white)).WithBorder(32));
            Sprites.Register(PanelSprite, () => Sprite.Create(new SpriteImage(256, 256).FillRoundedRect(0, 0, 256, 256, 40, Color.white)).WithBorder(44));
            Sprites.Register(BoxSprite, () => Sprite.Create(new SpriteImage(256, 256)
                .FillRoundedRect(16, 96, 224, 144, 16, new Color(0.62f, 0.38f, 0.18f))
                .FillRoundedRect(8, 60, 240, 56, 12, new Color(0.75f, 0.48f, 0.22f))
                .FillRect(112, 60, 32, 180, Yellow)));
        }
        Templates.Register(Cell, takePriceItem.Build);
        Templates.Register(AwardPopup, UIAwardView.Build);
        Templates.Register(LevelUpList, takePriceUI.Build);
        Templates.Register(BoxReveal, openBoxAni.Build);
    }
}
