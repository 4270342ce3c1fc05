/*
 * Holds the store's saved state as plain records under StoreData, all created non-null. SaveRepair
 * replaces null records and raises negative counters to 0.
 */
namespace Quarnvale;

public class StoreData
{
    public RockBag rockBag = new RockBag();
    public RockBox rockBox = new RockBox();
    public Exchange exchange = new Exchange();
    public FreeBox freeBox = new FreeBox();
    public BuyGun buyGun = new BuyGun();
}

public class RockBag
{
    public int ticket;
}

public class RockBox
{
    /// <summary>UTC Unix seconds when the free chest is ready again; 0 = ready.</summary>
    public int timeSet;
    public int index;
}

public class Exchange
{
    public List<ExchangeData> exchangeDatas = new List<ExchangeData>();
    public int timeSet;
}

public class ExchangeData
{
    /// <summary>
    /// Has no default, so it is null until assigned; RepairStructure leaves it null, and readers
    /// must check.
    /// </summary>
    public Price price;
    public bool isTaked;
    public AllTakeType takeType = AllTakeType.lookAD;
    public int rockPay;
}

public class FreeBox
{
    public int limit;
}

public class BuyGun
{
    /// <summary>
    /// Empty by default, and reset to empty by RepairStructure when null.
    /// </summary>
    public string Gunid = "";
    public int adLimit;
    public int overTime;
}
