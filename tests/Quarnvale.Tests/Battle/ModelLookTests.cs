/*
 * Compares what is drawn with what the game works with: hit spheres, bones, gun muzzles, scenery
 * colliders, shared meshes and weather settings. Models are built from templates, gun tables or
 * map files, and their meshes are examined through DrawnPoints, which gives vertices in world
 * space, or Meshes, which sums up each renderer. Merged scenery appears when a frame is rendered,
 * so the scenery tests call SceneRenderer with a NullBackend before looking for it. The cache test
 * relies on counters that outlive a single world.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class ModelLookTests
{
    /// <summary>Every vertex of the meshes drawn under <paramref name="t"/>, in world space.</summary>
    private static IEnumerable<Vector3> DrawnPoints(Transform t) =>
        t.GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => r.sharedMesh != null)
            .SelectMany(r => r.sharedMesh.positions.Select(p => r.transform.TransformPoint(p)));

    [Fact]
    public void Every_kinds_head_collider_holds_the_head_it_draws()
    {
        using var w = new BattleWorld();
        // Replacing the registered templates makes sure the models examined are the ones this call
        // registers.
        EnemyKindModels.RegisterAll(replace: true);
        foreach (var (kind, looks) in EnemyKindModels.Looks)
            foreach (var look in looks)
            {
                var path = EnemyKindModels.PathOf(kind, look);
                var go = Templates.Get(path);
                var head = go.GetComponentsInChildren<SphereCollider>(true).Single(c => c.gameObject.name == "Head");
                var points = DrawnPoints(head.transform).ToList();
                Assert.NotEmpty(points);
                // A vertex outside the sphere would be a visible part of the head that a shot
                // passes through. The factor allows for rounding: a radius of 0.120 accepts up to
                // 0.12012.
                Assert.All(points, p => Assert.True(Vector3.Distance(p, head.WorldCenter) <= head.WorldRadius * 1.001f,
                    $"{path}: the head mesh reaches {Vector3.Distance(p, head.WorldCenter):0.000} m from a hit sphere of {head.WorldRadius:0.000} m"));
            }
    }

    [Fact]
    public void Every_kinds_bones_are_drawn_and_no_bone_is_a_bare_primitive()
    {
        using var w = new BattleWorld();
        EnemyKindModels.RegisterAll(replace: true);
        foreach (var kind in EnemyKindModels.KindIds)
        {
            var go = Templates.Get(EnemyKindModels.PathOf(kind, "a"));
            // Bones are recognised by their Rigidbody. The bone's own object must carry no
            // renderer, so the vertices found for it have to come from objects below it.
            foreach (var bone in go.GetComponentsInChildren<Rigidbody>(true))
            {
                Assert.Null(bone.GetComponent<MeshRenderer>());
                Assert.NotEmpty(DrawnPoints(bone.transform));
            }
        }
    }

    [Fact]
    public void Every_gun_the_table_names_builds_with_its_muzzle_at_the_front_of_its_body()
    {
        using var w = new BattleWorld();
        foreach (var (gear, config) in w.gs.gameConfig.allGunConfig.Entries())
        {
            // Table entries with no config or no mesh path have no model to build.
            if (string.IsNullOrEmpty(config?.meshUrl)) continue;
            var go = GunModels.Build(gear);
            var gun = go.GetComponent<Gun>();
            var body = go.GetComponentsInChildren<MeshRenderer>(true).Single(r => r.gameObject.name == "body");
            var points = DrawnPoints(body.transform).ToList();
            // Guns point along Z, so the highest Z of the body is its front. A body ending at 0.60
            // accepts a muzzle from 0.55 to 0.68.
            float front = points.Max(p => p.Z);
            // The flash and the bullet leave from the barrel's end, not from inside the receiver or out in the air.
            Assert.InRange(gun.shootPoint.position.Z, front - 0.05f, front + 0.08f);
            Assert.NotNull(gun.Lv1Hide.GetComponent<MeshRenderer>().sharedMesh);
            // A gun may have no part list at all; the empty list then passes, while a listed item
            // must have a renderer with a mesh.
            Assert.All(gun.allPart ?? new List<GunItem>(), part => Assert.All(part.items, i => Assert.NotNull(i.GetComponent<MeshRenderer>()?.sharedMesh)));
            EngineObject.Destroy(go);
        }
    }

    [Fact]
    public void Every_map_builds_drawn_scenery_whose_colliders_keep_their_boxes()
    {
        using var w = new BattleWorld();
        // The folder is listed at run time, so a map file added to it is covered without a change
        // here.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "maps"), "*.json"))
        {
            var url = "maps/" + Path.GetFileNameWithoutExtension(file);
            var map = MapBuilder.Build(url, null);
            Assert.NotNull(map);
            SceneRenderer.Render(new NullBackend());     // the drawn scenery is built for the first drawn frame
            var scenery = map.transform.Find("scenery");
            var drawn = scenery.GetComponentsInChildren<MeshRenderer>(true);
            Assert.NotEmpty(drawn);
            Assert.All(drawn, r => Assert.NotNull(r.sharedMesh));
            var data = MapBuilder.Read(url);
            // Drawn detail must not add or drop collision: four props and one floor mean exactly
            // five box colliders.
            Assert.Equal(data.props.Count + data.floors.Count, scenery.GetComponentsInChildren<BoxCollider>(true).Length);
            // Each map is destroyed before the next is built, so that the later render calls do
            // not have all the earlier ones to draw.
            EngineObject.Destroy(map);
        }
    }

    [Theory]
    [InlineData(0, AllLevelKind.run)]
    [InlineData(2, AllLevelKind.run)]
    [InlineData(0, AllLevelKind.stand)]
    public void A_battle_builds_its_drawn_scenery_only_when_a_frame_is_drawn_and_then_once_as_the_map_file_describes(int map, AllLevelKind kind)
    {
        using var w = new BattleWorld();
        var gm = w.Start(map, kind);
        w.Host.RunFrames(30);
        var looks = gm.nowMapData.transform.Find("scenery/looks");
        Assert.NotNull(looks);
        // Headless frames never draw, so they never pay for the merged meshes.
        Assert.Empty(looks.GetComponentsInChildren<MeshRenderer>(true));
        Assert.Null(looks.GetComponent<MeshOwner>());

        SceneRenderer.Render(new NullBackend());
        var built = Meshes(looks);
        // Rendering again, with a game frame between, would add a second set of meshes if the
        // scenery were built per draw; the comparisons below would then fail.
        SceneRenderer.Render(new NullBackend());
        w.Host.RunFrame();
        SceneRenderer.Render(new NullBackend());

        // Built once, exactly what building the map file's looks at once gives, and freed with the map.
        var direct = new GameObject("direct").transform;
        SceneryLooks.Build(MapBuilder.Read(w.gs.nowMapConfig.mapURL), direct);
        Assert.NotEmpty(built);
        Assert.Equal(Meshes(direct), Meshes(looks));
        // One owned mesh for each renderer of the first build shows that the later draws gave the
        // owner nothing more.
        Assert.Equal(built.Count, looks.GetComponent<MeshOwner>().meshes.Count);
    }

    /// <summary>
    /// Two separate builds have different mesh objects, so each renderer is reduced to values that
    /// can be compared. The last one is true for a renderer that casts no shadows.
    /// </summary>
    private static List<(string name, int vertices, int indices, object texture, bool shadow)> Meshes(Transform root) =>
        root.GetComponentsInChildren<MeshRenderer>(true)
            .Select(r => (r.sharedMesh.name, r.sharedMesh.positions.Length, r.sharedMesh.indices.Length, (object)r.material.mainTexture, !r.castShadows))
            .ToList();

    [Fact]
    public void Textures_and_model_meshes_are_made_once_however_many_battles_are_fought()
    {
        using (var first = new BattleWorld()) { first.Start(0); first.Host.RunFrames(5); }
        // The counters are read after the first world is disposed, so they show what outlives a
        // battle. Other tests may have raised them already, hence the comparison with themselves
        // and not with fixed numbers.
        int surfaces = SurfaceTextures.MadeCount, effects = EffectTextures.MadeCount, meshes = MeshCache.Count;
        // Without this, counters stuck at zero would pass the comparison below.
        Assert.True(surfaces > 0 && effects > 0 && meshes > 0);
        using (var second = new BattleWorld()) { second.Start(0); second.Host.RunFrames(5); }
        Assert.Equal((surfaces, effects, meshes), (SurfaceTextures.MadeCount, EffectTextures.MadeCount, MeshCache.Count));
    }

    [Theory]
    [InlineData(AllWeather.none)]
    [InlineData(AllWeather.rain)]
    [InlineData(AllWeather.fog)]
    [InlineData(AllWeather.snow)]
    public void Bad_weather_closes_the_view_in_and_darkens_the_sky(AllWeather weather)
    {
        using var w = new BattleWorld();
        // The render settings are static and may hold another test's weather, so clear weather is
        // applied first as the baseline.
        Atmosphere.Apply(AllWeather.none);
        float clearDensity = RenderSettings.fogDensity;
        var clearTop = RenderSettings.skyTop;
        Atmosphere.Apply(weather);
        Assert.True(RenderSettings.fog);
        // Clear weather is itself the baseline and cannot be denser or darker than itself; its row
        // ends after showing that fog is on even then.
        if (weather == AllWeather.none) return;
        Assert.True(RenderSettings.fogDensity > clearDensity);
        Assert.True(RenderSettings.skyTop.b < clearTop.b);
    }
}
