namespace Quarnvale;

/// <summary>The kind of a gear piece shown in the menu.</summary>
public enum AllEquip { Gun = 0, Head = 1, Body = 2, Hand = 3, Knee = 4 }

/// <summary>
/// Everything the menu needs to know about one gear kind, in one place: its word in gear ids, its owned
/// record and catalogue, its equipped slot(s), the level from which it can be equipped and its chip kinds.
/// </summary>
public sealed class GearKind
{
    public AllEquip equip { get; private init; }
    /// <summary>The kind's word: the part of a gear id before the "_".</summary>
    public string word { get; private init; }
    /// <summary>The <see cref="AllObject"/> of a piece of this kind.</summary>
    public AllObject piece { get; private init; }
    public AllObject chipKind { get; private init; }
    public AllObject chipPlusKind { get; private init; }
    public Func<UserData, IGearOwned> Owned { get; private init; }
    public Func<GameConfig, IGearCatalogue> Catalogue { get; private init; }
    public Func<matter, int> UnlockLevel { get; private init; }
    /// <summary>The equipped slots of the kind (guns: main, then secondary).</summary>
    public Func<UseData, string>[] GetSlot { get; private init; }
    public Action<UseData, string>[] SetSlot { get; private init; }

    public static readonly GearKind Gun = new()
    {
        equip = AllEquip.Gun, word = "Gun", piece = AllObject.Gun, chipKind = AllObject.GunChip, chipPlusKind = AllObject.GunChipPlus,
        Owned = u => u.allGunData, Catalogue = c => c.allGunConfig, UnlockLevel = m => m?.unLockLevel_Gun ?? 0,
        GetSlot = new Func<UseData, string>[] { s => s.mainGunUsing, s => s.secGunUsing },
        SetSlot = new Action<UseData, string>[] { (s, v) => s.mainGunUsing = v, (s, v) => s.secGunUsing = v },
    };
    public static readonly GearKind Head = new()
    {
        equip = AllEquip.Head, word = "Head", piece = AllObject.Head, chipKind = AllObject.HeadChip, chipPlusKind = AllObject.HeadChipPlus,
        Owned = u => u.allHeadData, Catalogue = c => c.allHeadConfig, UnlockLevel = m => m?.unLockLevel_Head ?? 0,
        GetSlot = new Func<UseData, string>[] { s => s.headUsing }, SetSlot = new Action<UseData, string>[] { (s, v) => s.headUsing = v },
    };
    public static readonly GearKind Body = new()
    {
        equip = AllEquip.Body, word = "Body", piece = AllObject.Body, chipKind = AllObject.BodyChip, chipPlusKind = AllObject.BodyChipPlus,
        Owned = u => u.allBodyData, Catalogue = c => c.allBodyConfig, UnlockLevel = m => m?.unLockLevel_Body ?? 0,
        GetSlot = new Func<UseData, string>[] { s => s.bodyUsing }, SetSlot = new Action<UseData, string>[] { (s, v) => s.bodyUsing = v },
    };
    public static readonly GearKind Hand = new()
    {
        equip = AllEquip.Hand, word = "Hand", piece = AllObject.Hand, chipKind = AllObject.HandChip, chipPlusKind = AllObject.HandChipPlus,
        Owned = u => u.allHandData, Catalogue = c => c.allHandConfig, UnlockLevel = m => m?.unLockLevel_Hand ?? 0,
        GetSlot = new Func<UseData, string>[] { s => s.handUsing }, SetSlot = new Action<UseData, string>[] { (s, v) => s.handUsing = v },
    };
    public static readonly GearKind Knee = new()
    {
        equip = AllEquip.Knee, word = "Knee", piece = AllObject.Knee, chipKind = AllObject.KneeChip, chipPlusKind = AllObject.KneeChipPlus,
        Owned = u => u.allKneeData, Catalogue = c => c.allKneeConfig, UnlockLevel = m => m?.unLockLevel_Knee ?? 0,
        GetSlot = new Func<UseData, string>[] { s => s.KneeUsing }, SetSlot = new Action<UseData, string>[] { (s, v) => s.KneeUsing = v },
    };

    public static readonly IReadOnlyList<GearKind> All = new[] { Gun, Head, Body, Hand, Knee };

    public static GearKind Of(AllEquip e) => All[(int)e];

    /// <summary>The kind of a piece price (<see cref="AllObject.Gun"/>, <see cref="AllObject.Head"/>…), or null.</summary>
    public static GearKind Of(AllObject kind) => All.FirstOrDefault(k => k.piece == kind);

    /// <summary>The kind of a gear id or gear instance key by its word before the first "_", or null.</summary>
    public static GearKind OfKey(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        int underscore = key.IndexOf('_');
        string w = underscore < 0 ? key : key[..underscore];
        return All.FirstOrDefault(k => k.word == w);
    }

    /// <summary>The bag of <paramref name="key"/>'s gear id, or null.</summary>
    public IGearBag BagOf(UserData u, string key) => string.IsNullOrEmpty(key) ? null : Owned(u).BagOf(SaveRepair.GearId(key));

    /// <summary>The owned piece under <paramref name="key"/>, or null.</summary>
    public IGearPiece PieceOf(UserData u, string key) => BagOf(u, key)?.Find(key);

    /// <summary>The catalogue item of <paramref name="key"/>'s gear id, or null.</summary>
    public IGearItem ItemOf(GameConfig c, string key) => string.IsNullOrEmpty(key) ? null : Catalogue(c).ItemOf(SaveRepair.GearId(key));

    /// <summary>Whether <paramref name="key"/> is equipped in one of the kind's slots.</summary>
    public bool IsEquipped(UseData s, string key) => !string.IsNullOrEmpty(key) && GetSlot.Any(g => g(s) == key);
}
