using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Levels;

public sealed class StaticMeshBatchTests
{
    [Fact]
    public void A_cell_too_crowded_for_one_mesh_is_split_and_keeps_its_full_detail()
    {
        // Many tracks laid side by side in one cell (a modder's level can ask for hundreds) give a
        // cell, and its coarse twin, more vertices than one mesh holds.
        var host = new GameHost();
        var parent = new GameObject("Batches", host.Scenes.PersistentScene).Transform;
        var batch = new StaticMeshBatch("Track", 200f, 0, new Material("Track", Color.White), coarseBeyondM: 180f);
        var coarse = batch.NewPart(new Vector3(0f, 0f, 10f));
        for (int i = 0; i < 3000; i++)
        {
            batch.Place(new Vector3(i * 0.01f, 0f, 10f)).Box(Vector3.Zero, Vector3.One, Color.White);
            coarse.Place(new Vector3(i * 0.01f, 0f, 10f)).Box(Vector3.Zero, Vector3.One, Color.White);
        }
        batch.AddCoarse(coarse);

        var renderers = batch.Emit(parent);

        Assert.True(renderers > 1, "the crowded cell was not split");
        Assert.All(parent.GameObject.GetComponentsInChildren<MeshRenderer>(), r =>
        {
            Assert.True(r.Mesh!.Vertices.Length <= MeshBuilder.MaxVerticesPerMesh);
            Assert.Empty(r.Coarser);
        });
        GC.KeepAlive(host);
    }
}
