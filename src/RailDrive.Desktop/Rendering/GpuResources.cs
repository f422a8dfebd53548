/*
 * Keeps a GPU copy of each mesh, texture and render target, made when a renderer first asks for it
 * and found again through a dictionary keyed by the game's own object. A scene load only raises a
 * flag; the next SweepIfSceneChanged walks the active and persistent scenes, gathers what they
 * reference and unloads the rest. Something swept too early is simply made again at its next
 * request. Everything here calls raylib, so it needs the window's graphics context, Dispose
 * included.
 */
using System.Runtime;
using Raylib_cs;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using GameMesh = RailDrive.Platform.Rendering.Mesh;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// The GPU copies of meshes, textures and render targets. Each goes up once (again only when its
/// version changes); when a scene has loaded, everything the loaded scenes no longer reference is freed.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly GameHost _host;
    private readonly Dictionary<GameMesh, GpuMesh> _meshes = new();
    private readonly Dictionary<TextureData, (Texture2D Texture, int Version)> _textures = new();
    private readonly Dictionary<RenderTargetTexture, RenderTexture2D> _targets = new();
    private bool _sweepPending;

    public GpuResources(GameHost host)
    {
        _host = host;
        // Wraps the texture raylib makes for itself when the window opens, so the window must
        // exist by now. It stays out of the texture dictionary, and so is neither swept nor
        // unloaded here.
        WhiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Raylib's 1 × 1 white texture, for surfaces without a picture.</summary>
    public Texture2D WhiteTexture { get; }
    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    /// <summary>The mesh's GPU copy, uploading it first when needed; a mesh marked so drops its arrays once uploaded.</summary>
    public GpuMesh Mesh(GameMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            // With a copy at version 3 and the mesh at 4, the old copy is unloaded and a new one
            // uploaded. A released mesh keeps the copy it has whatever its version, as its arrays
            // are gone and could not be uploaded again.
            if (gpu.Version == mesh.Version || mesh.Released) return gpu;
            Unload(gpu);
        }
        gpu = MeshUploader.Upload(mesh);
        _meshes[mesh] = gpu;
        // Only after the upload, which reads these arrays.
        if (mesh.ReleaseAfterUpload) mesh.ReleaseData();
        return gpu;
    }

    public unsafe Texture2D Texture(TextureData data)
    {
        if (_textures.TryGetValue(data, out var entry))
        {
            if (entry.Version == data.Version) return entry.Texture;
            // Overwrites the existing texture in place, so its handle stays valid. Raylib reads as
            // many bytes as the first upload's width and height call for, so changed pixels must
            // keep that size.
            fixed (byte* pixels = data.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            _textures[data] = (entry.Texture, data.Version);
            return entry.Texture;
        }
        Texture2D texture;
        // The image only borrows the pinned managed array while raylib copies it to the GPU; it
        // must not be passed to UnloadImage, which would free memory raylib does not own.
        fixed (byte* pixels = data.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (data.Repeat)
        {
            // Tiled ground textures shimmer in the distance without mipmaps.
            Raylib.GenTextureMipmaps(ref texture);
            // Set after the mipmaps exist, since raylib picks the filter mode by the texture's
            // mipmap count. Smooth decides first: without it the result is Point, even when
            // BlendMipmaps is set.
            Raylib.SetTextureFilter(texture, !data.Smooth ? TextureFilter.Point : data.BlendMipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }
        else
        {
            Raylib.SetTextureFilter(texture, data.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        _textures[data] = (texture, data.Version);
        return texture;
    }

    public RenderTexture2D Target(RenderTargetTexture target)
    {
        if (_targets.TryGetValue(target, out var rt)) return rt;
        // A target with a zero or negative side still gets one pixel there, so 0 × 256 becomes 1 ×
        // 256.
        rt = Raylib.LoadRenderTexture(Math.Max(1, target.Width), Math.Max(1, target.Height));
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[target] = rt;
        return rt;
    }

    /// <summary>Frees what the last scene load left unreferenced; called between frames.</summary>
    public void SweepIfSceneChanged()
    {
        if (!_sweepPending) return;
        _sweepPending = false;
        // Building the scene left much garbage (mesh builders, height fields); collecting it once now,
        // before the new scene's meshes go up, and handing the freed memory back to the system keeps
        // the two from adding up in the process's memory.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        // CompactOnce holds for the next blocking full collection and then resets itself, so the
        // mode is set anew before each of these.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var meshes = new HashSet<GameMesh>();
        var textures = new HashSet<TextureData>();
        var targets = new HashSet<RenderTargetTexture>();
        CollectReferences(_host.Scenes.ActiveScene, meshes, textures, targets);
        CollectReferences(_host.Scenes.PersistentScene, meshes, textures, targets);
        // Removing entries inside the loop is allowed: on modern .NET, Dictionary.Remove does not
        // invalidate a running enumeration.
        foreach (var (mesh, gpu) in _meshes)
            if (!meshes.Contains(mesh)) { Unload(gpu); _meshes.Remove(mesh); }
        foreach (var (data, entry) in _textures)
            if (!textures.Contains(data)) { Raylib.UnloadTexture(entry.Texture); _textures.Remove(data); }
        foreach (var (target, rt) in _targets)
            if (!targets.Contains(target)) { Raylib.UnloadRenderTexture(rt); _targets.Remove(target); }
    }

    /// <summary>
    /// Frees nothing yet, as the event can come at any point in a frame; several loads before the
    /// next sweep cost just one.
    /// </summary>
    private void OnSceneLoaded(Scene scene) => _sweepPending = true;

    /// <summary>
    /// Whatever kind of reference is missed here loses its GPU copy at each scene load, so a new
    /// component that holds a mesh, texture or target must be added. Inactive objects count too,
    /// which spares them a fresh upload when they are shown.
    /// </summary>
    private static void CollectReferences(Scene? scene, HashSet<GameMesh> meshes, HashSet<TextureData> textures, HashSet<RenderTargetTexture> targets)
    {
        if (scene == null) return;
        foreach (var root in scene.RootObjects)
        {
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.Mesh != null) meshes.Add(r.Mesh);
                foreach (var level in r.Coarser) meshes.Add(level.Mesh);
                if (r.Material?.Texture != null) textures.Add(r.Material.Texture);
                // The detail pattern belongs to the look, not to the material's own texture, so it
                // has to be added separately.
                if (SurfaceDetailLook.For(r.Material?.Detail ?? SurfaceDetail.None) is { } detail) textures.Add(detail.Pattern);
            }
            foreach (var image in root.GetComponentsInChildren<RailDrive.Platform.UI.Image>(includeInactive: true))
            {
                if (image.Sprite != null) textures.Add(image.Sprite.Texture);
                if (image.RenderTexture != null) targets.Add(image.RenderTexture);
            }
            foreach (var s in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                if (s.Sprite != null) textures.Add(s.Sprite.Texture);
            foreach (var c in root.GetComponentsInChildren<Platform.Rendering.Camera>(includeInactive: true))
                if (c.TargetTexture != null) targets.Add(c.TargetTexture);
        }
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts) Raylib.UnloadMesh(part);
    }

    public void Dispose()
    {
        // Unsubscribed so that the host's event no longer keeps this object alive or calls it.
        _host.Scenes.SceneLoaded -= OnSceneLoaded;
        foreach (var gpu in _meshes.Values) Unload(gpu);
        foreach (var (texture, _) in _textures.Values) Raylib.UnloadTexture(texture);
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
