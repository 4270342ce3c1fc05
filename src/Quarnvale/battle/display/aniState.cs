using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Animation-event hook: an event of its object's clip calls <see cref="Call"/>, which runs the action the
/// owner set last (each assignment replaces the previous one).
/// </summary>
public class aniState : Component
{
    public Action AniCall;
    /// <summary>The object's legacy animation, set with the template.</summary>
    public Animation ani;

    public void Call() => AniCall?.Invoke();
}
