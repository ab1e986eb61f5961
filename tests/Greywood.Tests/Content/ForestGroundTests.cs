/*
 * Samples the terrain's height and normal at chosen points and compares them with the forest
 * layout and with the drawn chunks. The tests share one fixture world, built once and run for 60
 * frames, and only read from it, so their order does not matter.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>The ground the hunt happens on: where it reaches, the stand's rise, the level clearing, and that what is drawn is what physics reads.</summary>
public sealed class ForestGroundTests(ForestSceneFixture scene) : IClassFixture<ForestSceneFixture>
{
    [Fact]
    public void The_terrain_object_holds_a_field_covering_everywhere_animals_wander()
    {
        var terrainObject = scene.World.Find("Terrain")!;
        Assert.Equal(Layers.Terrain, terrainObject.Layer);
        var field = scene.Terrain.Field!;
        // The field has to span at least -220 to 220 on both axes, so its origin is checked at the
        // low corner and origin plus size at the high one.
        Assert.True(field.OriginX <= -220f && field.OriginZ <= -220f);
        Assert.True(field.OriginX + field.SizeX >= 220f && field.OriginZ + field.SizeZ >= 220f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void The_stand_rises_above_the_clearing_around_it(float bearing)
    {
        var stand = ForestLayout.Stand;
        float top = scene.Terrain.HeightAt(stand.X, stand.Y);
        // Bearing 0 looks along +Z and 90 along +X. Each case steps 30 units from the stand that
        // way, and the ground there must be more than 1.5 units lower.
        var away = stand + 30f * new Vector2(MathF.Sin(bearing * Rotations.Deg2Rad), MathF.Cos(bearing * Rotations.Deg2Rad));
        Assert.True(top - scene.Terrain.HeightAt(away.X, away.Y) > 1.5f, $"the stand is not a rise towards {bearing}°");
    }

    [Fact]
    public void The_clearing_in_front_of_the_stand_is_gentle_enough_to_walk()
    {
        var c = ForestLayout.ClearingCenter;
        // The grid has 14 rows and 15 columns, 210 points in all. A unit normal with Y above 0.96
        // leans less than about 16 degrees from upright.
        for (float dz = -25f; dz <= 40f; dz += 5f)
            for (float dx = -35f; dx <= 35f; dx += 5f)
                Assert.True(scene.Terrain.NormalAt(c.X + dx, c.Y + dz).Y > 0.96f, $"the clearing is steep at {c.X + dx}, {c.Y + dz}");
    }

    [Fact]
    public void Every_terrain_chunk_is_drawn_where_physics_reads_the_ground()
    {
        var field = scene.Terrain.Field!;
        var chunks = scene.Named("TerrainChunk");
        Assert.Equal(TerrainChunks.PerSide * TerrainChunks.PerSide, chunks.Count);
        foreach (var chunk in chunks)
        {
            var renderer = chunk.GetComponent<MeshRenderer>()!;
            Assert.True(renderer.LowDetailMesh!.TriangleCount < renderer.Mesh!.TriangleCount / 2);
            var m = chunk.Transform.LocalToWorld;
            // Skirt vertices hang below the ground on purpose; every other vertex must lie on it.
            foreach (var local in renderer.Mesh.Positions)
            {
                // Mesh positions are local to the chunk and must be brought into world space
                // before the ground can be read below them. With the ground at 10, a vertex at
                // 10.005 passes as surface and one at 8.5 as skirt, while 9.5 fails as neither.
                var p = Vector3.Transform(local, m);
                float ground = scene.Terrain.HeightAt(p.X, p.Z);
                Assert.True(p.Y <= ground + 0.01f && (p.Y >= ground - 0.01f || p.Y < ground - 1f), $"chunk vertex {p} is off the ground at {ground}");
            }
        }
    }
}
