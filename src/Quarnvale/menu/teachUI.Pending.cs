namespace Quarnvale;

// Stand-ins for the unlock steps until the shared unlock machinery is merged in.
public partial class teachUI
{
    public void Teach22() => Teach23();
    public void Teach26() => Teach27();
    public void Teach29() => Teach29_2();
    public void Teach30() => ShowTalentStep();
    public void Teach32() => Teach33();
}
