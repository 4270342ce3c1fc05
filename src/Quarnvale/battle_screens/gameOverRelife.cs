using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the revive offer. It counts down from 10, one step a second, then ends the battle.</summary>
public class gameOverRelife : Component
{
    public int timeRead = 10;

    public override void Start() => StartCoroutine(CountDown());

    private System.Collections.IEnumerator CountDown()
    {
        while (timeRead > 0)
        {
            yield return new WaitForSecondsRealtime(1f);
            timeRead -= 1;
        }
        Destroy(gameObject);
        GameSet.instance.gameManager?.GameOver(false);
    }
}
