using Quarnvale.Engine;

namespace Quarnvale;

// Small rules the battle relies on: buff cards, enemy spread, monster attack multiplier and the
// count-down to the next gun roulette.
public partial class GameSet
{
    /// <summary>
    /// Applies buff cards in list order at <paramref name="rate"/> (2 for a doubled card): shows them,
    /// records each as taken and adds its value to the bonus sum its type names; the two healing
    /// types act on the player instead. Reload speed never goes above 0.5.
    /// </summary>
    public void ToDoChooseConfig(List<ChooseConfig> config, int rate)
    {
        var gm = gameManager;
        config ??= new List<ChooseConfig>();
        if (gm == null) Log.Warn("Buff cards applied with no battle running; they are neither shown nor recorded");
        else gm.ChooseUIAni(config);

        foreach (var card in config)
        {
            if (card == null) continue;
            gm?.userChooseConfigs.Add(new UserChooseConfig { choose = card, isDouble = rate == 2 });
            float v = card.addValue * rate;
            var c = chooseData;
            switch (card.type)
            {
                case AllChooseType.addPower: c.addPower += v; break;
                case AllChooseType.addShootSpeed: c.addShootSpeed += v; break;
                case AllChooseType.addAmmoMax:
                    c.addAmmoMax += v;
                    gm?.ResetAmmoMax();
                    break;
                case AllChooseType.addReloadSpeed:
                    c.addReloadSpeed = Math.Min(c.addReloadSpeed + v, 0.5f);
                    gm?.ResetReloadSpeed();
                    break;
                case AllChooseType.HPowerPr: c.HPowerPr += v; break;
                case AllChooseType.HPowerAdd: c.HPowerAdd += v; break;
                case AllChooseType.addBlood: c.addBlood += v; break;
                case AllChooseType.headShootAddBlood: c.headShootAddBlood += v; break;
                case AllChooseType.headShootAddPower: c.headShootAddPower += v; break;
                case AllChooseType.addPlayerBlood:
                    if (gm != null && gm.player != null)
                    {
                        gm.AddPlayerBlood(gm.player.maxLife * card.addValue * rate, 0);
                        gm.ResetPlayerBlood();
                    }
                    break;
                case AllChooseType.addPlayerBloodMax:
                    if (gm != null && gm.player != null)
                    {
                        gm.player.maxLife += gm.player.maxLife * card.addValue * rate;
                        gm.ResetPlayerBlood();
                    }
                    break;
                case AllChooseType.missPr: c.MissPr += v; break;
                default: break; // recorded above, no other effect
            }
        }
    }

    /// <summary>The five bands of the enemy spread and how many of the 100 draws each takes.</summary>
    private static readonly (int count, float min, float max)[] SpreadBands =
    {
        (5, 0.86f, 0.91f), (20, 0.92f, 0.97f), (50, 0.98f, 1.03f), (20, 1.04f, 1.09f), (5, 1.10f, 1.15f),
    };

    private static readonly List<MulData> SpreadTable = BuildSpreadTable();

    private static List<MulData> BuildSpreadTable()
    {
        var table = new List<MulData>(100);
        foreach (var (count, min, max) in SpreadBands)
            for (int i = 0; i < count; i++) table.Add(new MulData { MinMul = min, MaxMul = max });
        return table;
    }

    /// <summary><paramref name="target"/> times a random factor from one of five bands (5/20/50/20/5 %).</summary>
    public float DealEnemyData(float target)
    {
        var band = SpreadTable[Rng.Range(0, SpreadTable.Count)];
        return Rng.Range(band.MinMul, band.MaxMul) * target;
    }

    /// <summary>A monster attack multiplier from a weighted band of the tuning; 1 when no band has weight.</summary>
    public float PowerMul()
    {
        var bands = matter?.powerMulConfig;
        int at = WeightedDraw.Pick(bands, b => b.pr);
        if (at < 0)
        {
            Log.Warn("No attack multiplier band has a positive weight; using 1");
            return 1f;
        }
        return Rng.Range(bands[at].minMul, bands[at].maxMul);
    }

    /// <summary>
    /// A new table with the same keys and weights, largest weight first. The caller's variable gets
    /// the new table; the table it held before is left as it was (others may hold it).
    /// </summary>
    public Dictionary<string, float> DictionarySort(ref Dictionary<string, float> table)
    {
        var sorted = new Dictionary<string, float>();
        if (table != null && table.Count > 0)
            foreach (var (key, weight) in table.OrderByDescending(e => e.Value))
                sorted.Add(key, weight);
        table = sorted;
        return sorted;
    }

    /// <summary>
    /// One key drawn with the chance weight ÷ sum of weights; the caller's table is replaced by its
    /// ordered copy. Keys of weight 0 or less never come; a table with no positive weight gives null.
    /// </summary>
    public string GetRandomValue(ref Dictionary<string, float> table)
    {
        var ordered = DictionarySort(ref table);
        float sum = 0f;
        var weights = new List<float>();
        foreach (var w in ordered.Values)
            if (w > 0f) { sum += w; weights.Add(w); }
        if (weights.Count == 0 || !(sum > 0f))
        {
            Log.Warn("Weighted draw from a table with no positive weight; nothing drawn");
            return null;
        }

        float r = Rng.Range(0f, sum);
        float chosen = weights[^1]; // rounding can leave the last partial sum a hair short of sum
        float c = 0f;
        foreach (var w in weights)
        {
            c += w;
            if (r >= sum - c) { chosen = w; break; }
        }

        var ofWeight = ordered.Where(e => e.Value == chosen).Select(e => e.Key).ToList();
        return ofWeight[Rng.Range(0, ofWeight.Count)];
    }

    /// <summary>Sets the gun-roulette count-down (target and current) to 2 or 3.</summary>
    public void DealRentIndex()
    {
        int v = Rng.Range(2, 4);
        rentIndexTarget = v;
        rentIndexNow = v;
    }
}
