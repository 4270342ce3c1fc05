using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Safe look-ups into the battle's route and the point hardness table.</summary>
public static class BattleTables
{
    /// <summary>The point hardness entry <paramref name="i"/>, clamped into the table (a neutral entry when it is empty).</summary>
    public static HardAndChoose HardAt(int i)
    {
        var list = GameSet.instance.matter?.allHardData;
        if (list == null || list.Count == 0) return new HardAndChoose { mul = 1f };
        if (i < 0 || i >= list.Count)
        {
            Log.Warn($"Point hardness {i} is outside the table of {list.Count}; using the nearest entry");
            i = Math.Clamp(i, 0, list.Count - 1);
        }
        return list[i] ?? new HardAndChoose { mul = 1f };
    }

    /// <summary>The route being played, or null.</summary>
    public static PointData Route()
    {
        var gm = GameSet.instance.gameManager;
        var map = gm != null ? gm.nowMapData : null;
        return map != null ? map.RouteOf(GameSet.instance.nowMapConfig) : null;
    }

    /// <summary>The route point at <paramref name="i"/>, or null past the end or for an empty entry.</summary>
    public static point RoutePointAt(int i)
    {
        var route = Route();
        if (route == null || i < 0 || i >= route.levelData.Count) return null;
        var p = route.levelData[i];
        return p == null ? null : p;
    }
}
