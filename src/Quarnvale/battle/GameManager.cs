using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Minimal stand-in for the battle manager: only what the shared state touches today. The battle
/// scene replaces it whole.
/// </summary>
public class GameManager : Component
{
    public MusicPlayerStandIn backMusic;
    public player player;
    /// <summary>The buff cards taken in this battle.</summary>
    public List<UserChooseConfig> userChooseConfigs = new List<UserChooseConfig>();
    /// <summary>The cards last shown as taken (checked by tests).</summary>
    public List<ChooseConfig> lastShownCards;
    public int ammoResets, reloadResets, lifeResets;

    public void ChooseUIAni(List<ChooseConfig> config) => lastShownCards = config;
    public void ResetAmmoMax() => ammoResets++;
    public void ResetReloadSpeed() => reloadResets++;
    public void ResetPlayerBlood() => lifeResets++;

    /// <summary>Heals the player by <paramref name="num"/>, up to the maximum life.</summary>
    public void AddPlayerBlood(float num, int kind = 0)
    {
        if (player == null) return;
        player.life = Math.Min(player.life + num, player.maxLife);
    }

    /// <summary>How battles ended (checked by tests).</summary>
    public List<bool> results = new List<bool>();

    public void GameOver(bool win) => results.Add(win);

    public void PlayerRelife() { }

    public void OffLineTimeUI(int allSeconds, List<Price> alPrice) =>
        Log.Info($"Offline reward for {allSeconds}s with {alPrice?.Count ?? 0} prizes (battle screen not built yet)");
}
