namespace Quarnvale;

/// <summary>One buff card taken in a battle; isDouble when it was applied at rate 2.</summary>
public class UserChooseConfig
{
    public ChooseConfig choose;
    public bool isDouble;
}
