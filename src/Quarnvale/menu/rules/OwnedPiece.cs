namespace Quarnvale;

/// <summary>
/// One owned gear piece as the menu's tests see it, whatever its kind: its level, the cost of each
/// level of its item and the kind's chip counters.
/// </summary>
public readonly record struct OwnedPiece(int Level, IReadOnlyList<MoneyConfig> LevelPays, int Chip, int ChipPlus)
{
    /// <summary>The piece behind a gear instance key ("Gun_AK47-0"), or null when the key's bag does not hold it.</summary>
    public static OwnedPiece? Find(UserData user, GameConfig catalogue, string key)
    {
        var kind = GearKind.OfKey(key);
        var piece = kind?.PieceOf(user, key);
        if (piece == null) return null;
        var item = kind.ItemOf(catalogue, key);
        var pays = new List<MoneyConfig>();
        for (int row = 0; row < (item?.Rows ?? 0); row++) pays.Add(item.PayOf(row));
        var owned = kind.Owned(user);
        return new OwnedPiece(piece.Level, pays, owned.Chip, owned.ChipPlus);
    }

    /// <summary>Below the item's last level with the next level's cost covered (upChip plays no part).</summary>
    public bool Upgradable(UserData user)
    {
        if (Level < 0 || Level >= LevelPays.Count - 1) return false;
        var cost = LevelPays[Level + 1];
        if (cost == null) return false;
        return user.coin >= cost.coin && user.rock >= cost.rock && Chip >= cost.chip && ChipPlus >= cost.chipPlus;
    }
}
