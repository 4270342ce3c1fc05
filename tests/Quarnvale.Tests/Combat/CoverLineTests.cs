/*
 * Tests Gun.ViewLinePastCover alone, against one box and without a battle. It answers whether a
 * shot should leave the muzzle's line for the view's, and gives the start point through its out
 * parameter. The constructor builds the box in a freshly reset engine for each test, and Dispose
 * resets the engine again, because its state is shared.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Combat;

/// <summary>
/// The choice between the muzzle's line and the view's line for a shot near the player's own cover: a box
/// 1.5 high, its faces at z = ±0.3, the eye at (0, 1.6, −2) looking over it.
/// </summary>
public class CoverLineTests : IDisposable
{
    private static readonly Vector3 Eye = new(0f, 1.6f, -2f);
    private readonly BoxCollider cover;

    public CoverLineTests()
    {
        Quarnvale.Engine.Engine.Reset();
        var go = new GameObject("cover") { tag = "Wall" };
        // The centre at half the height of 1.5 stands the box on y = 0, and the depth of 0.6 puts
        // its faces at ±0.3.
        go.transform.position = new Vector3(0f, 0.75f, 0f);
        cover = go.AddComponent<BoxCollider>();
        cover.size = new Vector3(4f, 1.5f, 0.6f);
    }

    public void Dispose() => Quarnvale.Engine.Engine.Reset();

    /// <summary>
    /// In the first case the view runs level at 1.6, only 0.1 above the top, so a projectile of
    /// radius 0.125 would graze it and must start beyond 0.3 + 0.125 = 0.425. With radius 0 nothing
    /// is grazed, and the start stays at the muzzle's z of -1. In the last case the target is 0.1
    /// behind the back face, which leaves no room for that radius.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        // why, muzzle, target, projectile radius, on the view's line, start z on it (NaN: the muzzle)
        new object[] { "muzzle below the top, view over it", new Vector3(0.17f, 1.4f, -1f), new Vector3(0f, 1.6f, 4f), 0.125f, true, 0.445f },
        new object[] { "the same with a thin projectile starts at the muzzle's depth", new Vector3(0.17f, 1.4f, -1f), new Vector3(0f, 1.6f, 4f), 0f, true, -1f },
        new object[] { "muzzle line clear of the top by more than the projectile", new Vector3(0.17f, 1.7f, -1f), new Vector3(0f, 1.6f, 4f), 0.125f, false, float.NaN },
        new object[] { "muzzle line clear, but the thick projectile grazes the top", new Vector3(0.17f, 1.55f, -1f), new Vector3(0f, 1.6f, 4f), 0.125f, true, 0.445f },
        new object[] { "the same graze with a thin projectile", new Vector3(0.17f, 1.55f, -1f), new Vector3(0f, 1.6f, 4f), 0f, false, float.NaN },
        new object[] { "target hidden behind the cover", new Vector3(0.17f, 1.4f, -1f), new Vector3(0f, 1f, 4f), 0.125f, false, float.NaN },
        new object[] { "crosshair on the cover's face", new Vector3(0.17f, 1.4f, -1f), new Vector3(0f, 1.2f, -0.3f), 0.125f, false, float.NaN },
        new object[] { "target pressed against the cover's back", new Vector3(0.17f, 1.4f, -1f), new Vector3(0f, 1.58f, 0.4f), 0.125f, false, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shot_takes_the_views_line_only_when_just_the_muzzles_line_meets_the_cover(
        string why, Vector3 muzzle, Vector3 target, float radius, bool viewLine, float startZ)
    {
        bool taken = Gun.ViewLinePastCover(cover, Eye, muzzle, target, radius, out var start);
        Assert.True(viewLine == taken, why);
        if (!viewLine)
        {
            // When the view's line is refused, start must still be usable: it is the muzzle
            // itself.
            Assert.Equal(muzzle, start);
            return;
        }
        var dir = Vector3.Normalize(target - Eye);
        // Projects the start onto the view's line; any distance left between the two is how far it
        // lies off that line.
        var along = Vector3.Dot(start - Eye, dir);
        Assert.True(Vector3.Distance(Eye + dir * along, start) < 1e-4f, $"{why}: {start} is off the view's line");
        Assert.Equal(startZ, start.Z, 2);
        // From there the projectile, as thick as it is, meets nothing of the cover on its way to the target.
        var rest = target - start;
        Assert.False(cover.Raycast(new Ray(start, rest), out _, rest.Length()), why);
        // The underside is the part that would touch the top first, so it gets a ray of its own
        // beside the centre's.
        Assert.False(cover.Raycast(new Ray(start - Vector3.UnitY * radius, rest), out _, rest.Length()), why);
    }

    [Fact]
    public void Working_out_a_shots_line_allocates_nothing()
    {
        var muzzle = new Vector3(0.17f, 1.4f, -1f);
        var target = new Vector3(0f, 1.6f, 4f);
        // One call before measuring keeps first-use costs out of the count.
        Gun.ViewLinePastCover(cover, Eye, muzzle, target, 0.125f, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Gun.ViewLinePastCover(cover, Eye, muzzle, target, 0.125f, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// An inactive cover and a null one are both treated as no cover, with the muzzle and target
    /// that would otherwise take the view's line.
    /// </summary>
    [Fact]
    public void A_switched_off_cover_changes_nothing()
    {
        cover.gameObject.SetActive(false);
        Assert.False(Gun.ViewLinePastCover(cover, Eye, new Vector3(0.17f, 1.4f, -1f), new Vector3(0f, 1.6f, 4f), 0.125f, out _));
        Assert.False(Gun.ViewLinePastCover(null, Eye, new Vector3(0.17f, 1.4f, -1f), new Vector3(0f, 1.6f, 4f), 0.125f, out _));
    }
}
