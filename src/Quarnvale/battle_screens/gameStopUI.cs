using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the pause screen. Esc or <see cref="Resume"/> sets the battle running again.</summary>
public class gameStopUI : Component
{
    private int openedFrame;

    public override void Start() => openedFrame = Time.frameCount;

    public override void Update()
    {
        if (Time.frameCount > openedFrame && Input.GetKeyDown(KeyCode.Escape)) Resume();
    }

    public void Resume()
    {
        Destroy(gameObject);
        GameSet.instance.SetGameState(false);
    }
}
