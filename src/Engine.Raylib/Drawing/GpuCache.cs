using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Engine.Desktop.Drawing;

/// <summary>
/// GPU copies of the engine's meshes and images, made once per <c>Version</c> and keyed by reference.
/// Copies nobody has drawn for a while are released, so scene loads do not pile up GPU memory.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int SweepEveryFrames = 300;
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<Mesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ImageData, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _staleMeshes = new();
    private readonly List<ImageData> _staleTextures = new();
    private int _frame;

    /// <summary>Meshes and pictures sent to the GPU for the first time since the window opened.</summary>
    public int Uploads { get; private set; }

    /// <summary>Marks the start of a frame; now and then releases copies that went unused.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames == 0)
        {
            Sweep();
        }
    }

    /// <summary>The uploaded mesh, or false for an empty one.</summary>
    public bool TryGetMesh(Mesh mesh, out RMesh gpu)
    {
        if (!_meshes.TryGetValue(mesh, out var entry))
        {
            entry = new MeshEntry { Version = int.MinValue };
            _meshes.Add(mesh, entry);
        }

        if (entry.Version != mesh.Version)
        {
            entry.Release();
            entry.Version = mesh.Version;
            entry.Valid = Upload(mesh, out entry.Mesh);
            Uploads++;
        }

        entry.LastUsed = _frame;
        gpu = entry.Mesh;
        return entry.Valid;
    }

    /// <summary>Uploads a picture now and keeps it until <see cref="UnpinAll"/>, drawn or not (a hidden panel's picture).</summary>
    public void Pin(ImageData image)
    {
        GetTexture(image);
        _textures[image].Pinned = true;
    }

    /// <summary>Lets the pinned pictures go the usual way once they go unused (the scene that wanted them is gone).</summary>
    public void UnpinAll()
    {
        foreach (var e in _textures.Values)
        {
            e.Pinned = false;
        }
    }

    public Texture2D GetTexture(ImageData image)
    {
        if (!_textures.TryGetValue(image, out var entry))
        {
            entry = new TextureEntry { Version = int.MinValue };
            _textures.Add(image, entry);
        }

        if (entry.Version != image.Version || entry.Smooth != image.Smooth || entry.Repeat != image.Repeat)
        {
            // A picture redrawn in place (a gauge, a map) is an update, not new data.
            Uploads += entry.Loaded ? 0 : 1;
            Upload(image, entry);
        }

        entry.LastUsed = _frame;
        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values)
        {
            e.Release();
        }

        foreach (var e in _textures.Values)
        {
            e.Release();
        }

        _meshes.Clear();
        _textures.Clear();
    }

    private void Sweep()
    {
        foreach (var (mesh, e) in _meshes)
        {
            if (_frame - e.LastUsed > ForgetAfterFrames)
            {
                _staleMeshes.Add(mesh);
            }
        }

        foreach (var mesh in _staleMeshes)
        {
            _meshes[mesh].Release();
            _meshes.Remove(mesh);
        }

        foreach (var (image, e) in _textures)
        {
            if (!e.Pinned && _frame - e.LastUsed > ForgetAfterFrames)
            {
                _staleTextures.Add(image);
            }
        }

        foreach (var image in _staleTextures)
        {
            _textures[image].Release();
            _textures.Remove(image);
        }

        _staleMeshes.Clear();
        _staleTextures.Clear();
    }

    private static bool Upload(Mesh mesh, out RMesh gpu)
    {
        gpu = default;
        var vertices = mesh.VertexCount;
        if (vertices == 0 || mesh.Indices.Length < 3 || mesh.Normals.Length < vertices * 3 || mesh.Uvs.Length < vertices * 2)
        {
            return false;
        }

        gpu.VertexCount = vertices;
        gpu.TriangleCount = mesh.Indices.Length / 3;
        gpu.Vertices = Copy<float>(mesh.Positions.AsSpan(0, vertices * 3));
        gpu.Normals = Copy<float>(mesh.Normals.AsSpan(0, vertices * 3));
        gpu.TexCoords = Copy<float>(mesh.Uvs.AsSpan(0, vertices * 2));
        gpu.Indices = Copy<ushort>(mesh.Indices.AsSpan(0, gpu.TriangleCount * 3));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        var colors = new Span<byte>(gpu.Colors, vertices * 4);
        if (mesh.Colors is { } c && c.Length >= vertices * 4)
        {
            c.AsSpan(0, vertices * 4).CopyTo(colors);
        }
        else
        {
            // Without colours of its own a mesh is white, so the material colour shows unchanged.
            colors.Fill(255);
        }

        Raylib.UploadMesh(ref gpu, false);

        // The GPU holds the data now. Drawing only needs the index pointer to be set (it picks indexed drawing).
        Free(ref gpu.Vertices);
        Free(ref gpu.Normals);
        Free(ref gpu.TexCoords);
        Free(ref gpu.Colors);
        return true;
    }

    private static T* Copy<T>(ReadOnlySpan<T> source) where T : unmanaged
    {
        var p = (T*)Raylib.MemAlloc((uint)(source.Length * sizeof(T)));
        source.CopyTo(new Span<T>(p, source.Length));
        return p;
    }

    private static void Free<T>(ref T* p) where T : unmanaged
    {
        Raylib.MemFree(p);
        p = null;
    }

    private static void Upload(ImageData image, TextureEntry entry)
    {
        var fresh = !(entry.Loaded && entry.Texture.Width == image.Width && entry.Texture.Height == image.Height);
        if (image.Smooth)
        {
            // A smooth picture goes up with its levels made here, in one upload, as a new texture even when it was
            // redrawn in place: asking the rasteriser to remake the levels of one it may still be drawing from
            // waits for those frames (50 ms for the route map's first paint).
            LoadWithMipmaps(image, entry);
        }
        else
        {
            fixed (byte* pixels = image.Pixels)
            {
                if (!fresh)
                {
                    Raylib.UpdateTexture(entry.Texture, pixels);
                }
                else
                {
                    entry.Release();
                    var cpu = new Raylib_cs.Image
                    {
                        Data = pixels,
                        Width = image.Width,
                        Height = image.Height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    entry.Texture = Raylib.LoadTextureFromImage(cpu);
                    entry.Loaded = entry.Texture.Id != 0;
                }
            }
        }

        if (entry.Loaded)
        {
            Raylib.SetTextureFilter(entry.Texture, image.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(entry.Texture, image.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }

        entry.Version = image.Version;
        entry.Smooth = image.Smooth;
        entry.Repeat = image.Repeat;
    }

    private static void LoadWithMipmaps(ImageData image, TextureEntry entry)
    {
        entry.Release();
        entry.Texture = MipChain.Load(image.Pixels, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8);
        entry.Loaded = entry.Texture.Id != 0;
    }

    private sealed class MeshEntry
    {
        public RMesh Mesh;
        public int Version;
        public int LastUsed;
        public bool Valid;

        public void Release()
        {
            if (Valid)
            {
                Raylib.UnloadMesh(Mesh);
            }

            Mesh = default;
            Valid = false;
        }
    }

    private sealed class TextureEntry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
        public bool Loaded;
        public bool Smooth;
        public bool Repeat;
        public bool Pinned;

        public void Release()
        {
            if (Loaded)
            {
                Raylib.UnloadTexture(Texture);
            }

            Texture = default;
            Loaded = false;
        }
    }
}
