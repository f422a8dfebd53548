using System.Numerics;
using System.Runtime.InteropServices;

namespace RailDrive.Platform.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// What the builders hold, one after the other as <see cref="Append"/> would join them, as meshes of at
    /// most <see cref="MaxVerticesPerMesh"/> vertices each (see <see cref="Build(string)"/>), in two steps:
    /// the mesh's arrays are allocated now and <see cref="Joined.Fill"/> copies the builders straight into
    /// them. Large arrays allocated on many threads at once queue for the runtime's allocator, so a batch
    /// of meshes is best allocated on one thread and filled on many.
    /// </summary>
    public static Joined PrepareJoined(IReadOnlyList<MeshBuilder> builders, string name) => new(builders, name);

    /// <summary>A mesh being joined from builders: allocated, waiting to be filled (see <see cref="PrepareJoined"/>).</summary>
    public sealed class Joined
    {
        private readonly IReadOnlyList<MeshBuilder> _builders;
        private readonly string _name;
        private readonly int _vertexCount, _indexCount;
        /// <summary>Null when the builders hold too much for one mesh: they are then joined and split as they are filled.</summary>
        private readonly Mesh? _mesh;

        internal Joined(IReadOnlyList<MeshBuilder> builders, string name)
        {
            _builders = builders;
            _name = name;
            foreach (var b in builders)
            {
                _vertexCount += b._positions.Count;
                _indexCount += b._indices.Count;
            }
            if (_vertexCount > MaxVerticesPerMesh) return;
            _mesh = new Mesh
            {
                Name = name,
                Vertices = GC.AllocateUninitializedArray<Vector3>(_vertexCount),
                Normals = GC.AllocateUninitializedArray<Vector3>(_vertexCount),
                Colors = GC.AllocateUninitializedArray<uint>(_vertexCount),
                Uvs = GC.AllocateUninitializedArray<Vector2>(_vertexCount),
                Indices = GC.AllocateUninitializedArray<int>(_indexCount),
            };
        }

        /// <summary>Copies the builders' contents in and returns the meshes; call once.</summary>
        public IReadOnlyList<Mesh> Fill()
        {
            if (_mesh == null)
            {
                var joined = new MeshBuilder().Reserve(_vertexCount, _indexCount);
                foreach (var b in _builders) joined.Append(b);
                return joined.Build(_name);
            }
            int vertex = 0, index = 0;
            foreach (var b in _builders)
            {
                CollectionsMarshal.AsSpan(b._positions).CopyTo(_mesh.Vertices.AsSpan(vertex));
                CollectionsMarshal.AsSpan(b._normals).CopyTo(_mesh.Normals.AsSpan(vertex));
                CollectionsMarshal.AsSpan(b._colors).CopyTo(_mesh.Colors.AsSpan(vertex));
                CollectionsMarshal.AsSpan(b._uvs).CopyTo(_mesh.Uvs.AsSpan(vertex));
                var indices = _mesh.Indices.AsSpan(index, b._indices.Count);
                var source = CollectionsMarshal.AsSpan(b._indices);
                for (int i = 0; i < source.Length; i++) indices[i] = vertex + source[i];
                vertex += b._positions.Count;
                index += source.Length;
            }
            return [_mesh];
        }
    }
}
