namespace Quarnvale;

/// <summary>One reward or shown cost. The constructor sets nothing: kind Gun, num 0, no id, level 0.</summary>
public class Price
{
    public AllObject kind;
    public int num;
    /// <summary>Gear id for the gear kinds and ChipByGun; null otherwise.</summary>
    public string id;
    public int level;

    public Price() { }

    public Price(AllObject kind, int num, string id = null, int level = 0)
    {
        this.kind = kind;
        this.num = num;
        this.id = id;
        this.level = level;
    }

    public override string ToString() => id == null ? $"{kind}×{num}" : $"{kind}:{id}×{num} (lv {level})";
}

/// <summary>A prize with its pick weight in a weighted pool.</summary>
public class NineBox
{
    public int pr;
    public Price price = new Price();
}
