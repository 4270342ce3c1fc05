namespace Quarnvale;

/// <summary>The play-time ladder.</summary>
public class OnLineData
{
    public float time;
    public int date = -1;
    public int takeIndex = -1;
    public int takeDay = -1;
}

/// <summary>An offline reward offered and not yet taken: kept until one of its takes grants it.</summary>
public class OffLinePending
{
    /// <summary>Tells one offer from another (the UTC second it was made, made unique).</summary>
    public int id;
    public int allSeconds;
    public List<Price> allPrice = new List<Price>();
}

/// <summary>The four daily boxes.</summary>
public class EveryDayData
{
    public int data = -1;
    public string targetGunID = "";
    public int Box1ADNum;
    public bool Box1Taked;
    public int Box2ADNum;
    public bool Box2Taked;
    public int Box3ADNum;
    public bool Box3Taked;
    public int Box4ADNum;
    public bool Box4Taked;
}

/// <summary>The lucky wheel.</summary>
public class LuckRotateData
{
    public int day;
    public List<NineBox> allPrice = new List<NineBox>();
    public int canUseNum = 3;
    public int resetAddTime;
    public int rotateNum;
    /// <summary>The multiplier armed for the next prize spin (0 none, 1 x5, 2 x10), paid for with an ad and kept until used.</summary>
    public int armedKind;
}

public class InvitePriceData
{
    public bool Price1Taked;
    public bool Price2Taked;
    public bool Price3Taked;
}

/// <summary>One-time ad waivers.</summary>
public class NoAdConfig
{
    public bool canNoAdUp = true;
    public bool canNoAdOpenBox = true;
}
