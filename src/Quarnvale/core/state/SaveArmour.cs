namespace Quarnvale;

// Owned armour: four kinds of three items each, one bag per item named after its gear id.
// Mind the stored level keys: Lv_head has a small h, the other three a capital.

public partial class AllHeadData
{
    public int Chip;
    public int ChipPlus;
    public HeadBag Head_1 = new HeadBag("Head_1");
    public HeadBag Head_2 = new HeadBag("Head_2");
    public HeadBag Head_3 = new HeadBag("Head_3");

    /// <summary>The bag of a gear id ("Head_1" to "Head_3"), or null.</summary>
    public HeadBag Bag(string gearId) => gearId switch
    {
        "Head_1" => Head_1,
        "Head_2" => Head_2,
        "Head_3" => Head_3,
        _ => null,
    };

    /// <summary>Rebuilds bags a stored text set to null; returns how many.</summary>
    internal int RestoreNullBags()
    {
        int before = Bags().Count(b => b == null);
        Head_1 ??= new HeadBag("Head_1");
        Head_2 ??= new HeadBag("Head_2");
        Head_3 ??= new HeadBag("Head_3");
        return before;
    }

    public IEnumerable<HeadBag> Bags()
    {
        yield return Head_1;
        yield return Head_2;
        yield return Head_3;
    }
}

public partial class HeadBag
{
    public string id;
    public Dictionary<string, HeadData> allHead = new Dictionary<string, HeadData>();

    public HeadBag(string id) { this.id = id; }
}

public partial class HeadData
{
    public int Lv_head;
    public bool canADUp = true;
    public bool isNew;
}

public partial class AllBodyData
{
    public int Chip;
    public int ChipPlus;
    public BodyBag Body_1 = new BodyBag("Body_1");
    public BodyBag Body_2 = new BodyBag("Body_2");
    public BodyBag Body_3 = new BodyBag("Body_3");

    /// <summary>The bag of a gear id ("Body_1" to "Body_3"), or null.</summary>
    public BodyBag Bag(string gearId) => gearId switch
    {
        "Body_1" => Body_1,
        "Body_2" => Body_2,
        "Body_3" => Body_3,
        _ => null,
    };

    /// <summary>Rebuilds bags a stored text set to null; returns how many.</summary>
    internal int RestoreNullBags()
    {
        int before = Bags().Count(b => b == null);
        Body_1 ??= new BodyBag("Body_1");
        Body_2 ??= new BodyBag("Body_2");
        Body_3 ??= new BodyBag("Body_3");
        return before;
    }

    public IEnumerable<BodyBag> Bags()
    {
        yield return Body_1;
        yield return Body_2;
        yield return Body_3;
    }
}

public partial class BodyBag
{
    public string id;
    public Dictionary<string, BodyData> allBody = new Dictionary<string, BodyData>();

    public BodyBag(string id) { this.id = id; }
}

public partial class BodyData
{
    public int Lv_Body;
    public bool canADUp = true;
    public bool isNew;
}

public partial class AllHandData
{
    public int Chip;
    public int ChipPlus;
    public HandBag Hand_1 = new HandBag("Hand_1");
    public HandBag Hand_2 = new HandBag("Hand_2");
    public HandBag Hand_3 = new HandBag("Hand_3");

    /// <summary>The bag of a gear id ("Hand_1" to "Hand_3"), or null.</summary>
    public HandBag Bag(string gearId) => gearId switch
    {
        "Hand_1" => Hand_1,
        "Hand_2" => Hand_2,
        "Hand_3" => Hand_3,
        _ => null,
    };

    /// <summary>Rebuilds bags a stored text set to null; returns how many.</summary>
    internal int RestoreNullBags()
    {
        int before = Bags().Count(b => b == null);
        Hand_1 ??= new HandBag("Hand_1");
        Hand_2 ??= new HandBag("Hand_2");
        Hand_3 ??= new HandBag("Hand_3");
        return before;
    }

    public IEnumerable<HandBag> Bags()
    {
        yield return Hand_1;
        yield return Hand_2;
        yield return Hand_3;
    }
}

public partial class HandBag
{
    public string id;
    public Dictionary<string, HandData> allHand = new Dictionary<string, HandData>();

    public HandBag(string id) { this.id = id; }
}

public partial class HandData
{
    public int Lv_Hand;
    public bool canADUp = true;
    public bool isNew;
}

public partial class AllKneeData
{
    public int Chip;
    public int ChipPlus;
    public KneeBag Knee_1 = new KneeBag("Knee_1");
    public KneeBag Knee_2 = new KneeBag("Knee_2");
    public KneeBag Knee_3 = new KneeBag("Knee_3");

    /// <summary>The bag of a gear id ("Knee_1" to "Knee_3"), or null.</summary>
    public KneeBag Bag(string gearId) => gearId switch
    {
        "Knee_1" => Knee_1,
        "Knee_2" => Knee_2,
        "Knee_3" => Knee_3,
        _ => null,
    };

    /// <summary>Rebuilds bags a stored text set to null; returns how many.</summary>
    internal int RestoreNullBags()
    {
        int before = Bags().Count(b => b == null);
        Knee_1 ??= new KneeBag("Knee_1");
        Knee_2 ??= new KneeBag("Knee_2");
        Knee_3 ??= new KneeBag("Knee_3");
        return before;
    }

    public IEnumerable<KneeBag> Bags()
    {
        yield return Knee_1;
        yield return Knee_2;
        yield return Knee_3;
    }
}

public partial class KneeBag
{
    public string id;
    public Dictionary<string, KneeData> allKnee = new Dictionary<string, KneeData>();

    public KneeBag(string id) { this.id = id; }
}

public partial class KneeData
{
    public int Lv_Knee;
    public bool canADUp = true;
    public bool isNew;
}
