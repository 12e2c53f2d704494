using System.Numerics;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws the active scene: sky gradient, then every shown mesh renderer through the lit shader from the main
/// camera. Opaque surfaces first, near to far with the widest last, then transparent ones from far to near.
/// </summary>
/// <remarks>
/// The engine's space is left-handed (+X right, +Y up, +Z forward). The view matrix keeps +X on the right of
/// the screen, which mirrors raylib's right-handed convention, so front faces are culled the other way round.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Bounding radius from which an opaque surface counts as wide and is drawn after the rest.</summary>
    internal const float WideRadius = 600f;

    /// <summary>
    /// Triangles after which the view so far goes to the rasteriser: a software one fills the first part on its
    /// worker threads while the main thread sends the next (about half of a busy city view). Each hand-over wakes
    /// those threads, which costs most on a busy machine: every 18,000 is as fast as every 12,000 on an idle one and
    /// 4 to 8 % faster when every core is taken.
    /// </summary>
    internal const int FlushEveryTriangles = 18000;

    /// <summary>
    /// The same for a view drawn below full scale: each part fills faster there, so fewer, larger parts pay better
    /// (each hand-over costs the driver a new batch of work).
    /// </summary>
    internal const int FlushEveryTrianglesScaled = 18000;

    private int _trianglesSinceFlush;
    private int _flushEvery;
    private readonly GpuCache _cache;
    private readonly LitShader _shader;
    private RMaterial _material;
    private readonly Texture2D _white;
    private TransparentDraw[] _transparent = new TransparentDraw[64];
    private int _transparentCount;
    private OpaqueDraw[] _opaque = new OpaqueDraw[256];
    private int _opaqueCount;
    private readonly Plane[] _frustum = new Plane[6];
    private readonly Light?[] _lamps = new Light?[LitShader.MaxLamps];
    private readonly float[] _lampDistance = new float[LitShader.MaxLamps];
    private readonly Vector4[] _lampPos = new Vector4[LitShader.MaxLamps];
    private readonly Vector4[] _lampColor = new Vector4[LitShader.MaxLamps];
    private readonly Vector4[] _lampDir = new Vector4[LitShader.MaxLamps];
    private Surface _lastSurface;
    private bool _surfaceSet;
    private RenderTexture2D _target;
    private bool _targetLoaded;

    public SceneRenderer(GpuCache cache)
    {
        _cache = cache;
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[0].Texture;
        if (_shader.IsValid)
        {
            _material.Shader = _shader.Shader;
        }
        else
        {
            ConsoleLine.Error("The lighting shader did not compile; drawing the world unlit.");
        }
    }

    /// <summary>Draws calls made this frame (for the developer overlay and tuning).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent this frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Draws the 3D view at the runtime's render scale: straight to the screen at full scale, else into a smaller
    /// target that is then stretched (smoothly) over the window, under the UI.
    /// </summary>
    public void Draw(GameRuntime runtime, int width, int height)
    {
        var scale = runtime.Graphics.RenderScale;
        if (scale >= 0.999f || width <= 0 || height <= 0)
        {
            DrawView(runtime, width, height, FlushEveryTriangles);
            return;
        }

        var w = Math.Max(1, (int)MathF.Round(width * scale));
        var h = Math.Max(1, (int)MathF.Round(height * scale));
        if (!_targetLoaded || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            ReleaseTarget();
            _target = Raylib.LoadRenderTexture(w, h);
            _targetLoaded = _target.Id != 0;
            if (!_targetLoaded)
            {
                DrawView(runtime, width, height, FlushEveryTriangles);
                return;
            }

            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_target);
        DrawView(runtime, w, h, FlushEveryTrianglesScaled);
        Raylib.EndTextureMode();
        // The picture covers the window and is opaque: blending it would only read back what it hides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void ReleaseTarget()
    {
        if (_targetLoaded)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = default;
        _targetLoaded = false;
    }

    private void DrawView(GameRuntime runtime, int width, int height, int flushEvery)
    {
        DrawCalls = 0;
        Triangles = 0;
        var look = runtime.Scenes.Active?.Look ?? DefaultLook;
        var camera = runtime.Graphics.MainCamera;
        DrawSky(look, camera, width, height);
        if (camera is null || width <= 0 || height <= 0)
        {
            return;
        }

        var ct = camera.Transform;
        var eye = ct.Position;
        var forward = Vector3.Normalize(ct.Forward);
        var up = Vector3.Normalize(ct.Up);
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var view = ViewMatrix(eye, right, up, forward);
        var near = Math.Max(camera.Near, 0.01f);
        var far = Math.Max(camera.Far, near + 1f);
        var projection = Perspective(camera.FieldOfView, width / (float)height, near, far);
        ExtractFrustum(view * projection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        SetFrameUniforms(runtime.Graphics.Lights, look, eye);
        _trianglesSinceFlush = 0;
        _flushEvery = flushEvery;
        _surfaceSet = false;
        _transparentCount = 0;
        var renderers = runtime.Graphics.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { VertexCount: > 0 } mesh || r.Material is not { } material)
            {
                continue;
            }

            // The near or far decision comes first, so a version out of view still follows the camera's distance.
            var detail = r.DetailRadius > 0f ? r.DetailDistance(eye) : -1f;
            if (detail >= 0f && !r.IsDrawnAt(detail))
            {
                continue;
            }

            var world = r.Transform.LocalToWorld;
            if (!IsVisible(mesh, world, out var center, out var radius))
            {
                continue;
            }

            var distance = Math.Max(0f, Vector3.Distance(center, eye) - radius);
            if (detail < 0f && !r.IsDrawnAt(distance))
            {
                continue;
            }

            if (material.IsTransparent)
            {
                if (material.Color.A == 0)
                {
                    continue;
                }

                AddTransparent(r, Vector3.DistanceSquared(center, eye));
                continue;
            }

            // Sea and ground planes that reach past the view go after everything else drawn with their shader: what
            // stands on them hides most of their pixels, and the software rasteriser pays far less for a wide surface late in
            // the frame (about a millisecond less for the city's sea).
            AddOpaque(r, world, radius >= WideRadius ? float.MaxValue : distance, ProgramOf(material, look));
        }

        // One shader variant after another, each near to far: the depth test throws away what nearer surfaces hide
        // before it is shaded, and the software rasteriser sets up each program far fewer times a frame.
        Array.Sort(_opaque, 0, _opaqueCount);
        for (var i = 0; i < _opaqueCount; i++)
        {
            ref var draw = ref _opaque[i];
            DrawOne(draw.Renderer.Mesh!, draw.Renderer.Material!, draw.World);
            draw.Renderer = null!;
        }

        _opaqueCount = 0;
        if (_transparentCount > 0)
        {
            Array.Sort(_transparent, 0, _transparentCount);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _transparentCount; i++)
            {
                var r = _transparent[i].Renderer;
                DrawOne(r.Mesh!, r.Material!, r.Transform.LocalToWorld);
                _transparent[i].Renderer = null!;
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    public void Dispose()
    {
        ReleaseTarget();
        _shader.Dispose();
        // The default material's texture is raylib's own; only the maps array belongs to us.
        Raylib.MemFree(_material.Maps);
    }

    private static readonly SceneLook DefaultLook = new();

    private void DrawOne(Mesh mesh, Engine.Rendering.Material material, Matrix4x4 world)
    {
        if (!_cache.TryGetMesh(mesh, out var gpu))
        {
            return;
        }

        var texture = material.Texture is { } image ? _cache.GetTexture(image) : _white;
        _material.Maps[0].Texture = texture.Id != 0 ? texture : _white;
        _material.Maps[0].Color = material.Color.ToRaylib();
        var surface = new Surface(material.Emission, material.Gloss, material.Unlit, material.Tiling, texture.Id != 0 && material.Texture is not null);
        if (_shader.IsValid && (!_surfaceSet || surface != _lastSurface))
        {
            _material.Shader = _shader.Select(surface.Emission.ToVector3(), surface.Gloss, surface.Unlit, surface.Tiling, surface.Textured);
            _lastSurface = surface;
            _surfaceSet = true;
        }

        if (_shader.IsValid)
        {
            _shader.SetTextureOffset(material.TextureOffset);
        }

        Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(world));
        DrawCalls++;
        Triangles += mesh.TriangleCount;
        _trianglesSinceFlush += mesh.TriangleCount;
        if (_trianglesSinceFlush >= _flushEvery)
        {
            // The rasteriser starts on what is sent while the rest of the view is still being sent.
            GlFlush.Now();
            _trianglesSinceFlush = 0;
        }
    }

    private void AddTransparent(MeshRenderer r, float distanceSquared)
    {
        if (_transparentCount == _transparent.Length)
        {
            Array.Resize(ref _transparent, _transparent.Length * 2);
        }

        _transparent[_transparentCount++] = new TransparentDraw { Renderer = r, Order = r.SortOrder, DistanceSquared = distanceSquared };
    }

    private static void DrawSky(SceneLook look, Camera? camera, int width, int height)
    {
        var top = look.SkyTop.ToRaylib();
        var horizon = look.SkyHorizon.ToRaylib();
        Raylib.ClearBackground(horizon);

        // The gradient ends where the horizon sits on screen, so looking up or down moves it like a real sky.
        var horizonY = height * 0.5f;
        if (camera is not null)
        {
            var f = camera.Transform.Forward;
            var pitch = MathF.Asin(Math.Clamp(f.Y / Math.Max(f.Length(), 1e-6f), -1f, 1f));
            var halfFov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f;
            horizonY = height * 0.5f * (1f + MathF.Tan(pitch) / MathF.Tan(halfFov));
        }

        var gradientTop = horizonY - height * 0.5f;
        if (horizonY <= 0)
        {
            return;
        }

        // An opaque sky replaces what the clear left: blending it would only read those pixels back.
        var opaque = top.A == 255 && horizon.A == 255;
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }

        if (gradientTop > 0)
        {
            Raylib.DrawRectangle(0, 0, width, (int)MathF.Ceiling(gradientTop), top);
        }

        Raylib.DrawRectangleGradientV(0, (int)gradientTop, width, (int)MathF.Ceiling(horizonY - gradientTop), top, horizon);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private void SetFrameUniforms(List<Light> lights, SceneLook look, Vector3 eye)
    {
        if (!_shader.IsValid)
        {
            return;
        }

        Light? sun = null;
        var lampCount = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind == LightKind.Directional)
            {
                sun ??= light;
                continue;
            }

            if (light.Intensity <= 0 || light.Range <= 0)
            {
                continue;
            }

            // Keep the nearest lamps, measured to the edge of their reach.
            var distance = Vector3.Distance(light.Transform.Position, eye) - light.Range;
            var slot = lampCount < _lamps.Length ? lampCount++ : _lamps.Length;
            while (slot > 0 && _lampDistance[slot - 1] > distance)
            {
                if (slot < _lamps.Length)
                {
                    _lamps[slot] = _lamps[slot - 1];
                    _lampDistance[slot] = _lampDistance[slot - 1];
                }

                slot--;
            }

            if (slot < _lamps.Length)
            {
                _lamps[slot] = light;
                _lampDistance[slot] = distance;
            }
        }

        for (var i = 0; i < lampCount; i++)
        {
            var lamp = _lamps[i]!;
            var t = lamp.Transform;
            _lampPos[i] = new Vector4(t.Position, lamp.Range);
            var spot = lamp.Kind == LightKind.Spot;
            var half = Math.Clamp(lamp.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad;
            _lampColor[i] = new Vector4(lamp.Color.ToVector3(lamp.Intensity), spot ? MathF.Cos(half) : -2f);
            _lampDir[i] = new Vector4(Vector3.Normalize(t.Forward), spot ? MathF.Cos(half * 0.75f) : 1f);
            _lamps[i] = null;
        }

        for (var i = lampCount; i < _lampPos.Length; i++)
        {
            _lampPos[i] = Vector4.Zero;
            _lampColor[i] = new Vector4(0, 0, 0, -2f);
            _lampDir[i] = Vector4.UnitZ;
        }

        var sunDir = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward);
        var sunColor = sun is null ? Vector3.Zero : sun.Color.ToVector3(sun.Intensity);
        fixed (Vector4* p = _lampPos, c = _lampColor, d = _lampDir)
        {
            _shader.SetFrame(eye, sunDir, sunColor, look.Ambient.ToVector3(), look, p, c, d, lampCount);
        }

        _material.Shader = _shader.Shader;
    }

    /// <summary>World to eye: +X stays right, +Y up, and the camera looks down eye -Z as OpenGL expects.</summary>
    private static Matrix4x4 ViewMatrix(Vector3 eye, Vector3 right, Vector3 up, Vector3 forward) => new(
        right.X, up.X, -forward.X, 0,
        right.Y, up.Y, -forward.Y, 0,
        right.Z, up.Z, -forward.Z, 0,
        -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), Vector3.Dot(forward, eye), 1);

    /// <summary>OpenGL perspective (depth -1..1) in row-vector form.</summary>
    private static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    private void ExtractFrustum(Matrix4x4 m)
    {
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        _frustum[0] = Plane.Normalize(new Plane(c4 + c1));
        _frustum[1] = Plane.Normalize(new Plane(c4 - c1));
        _frustum[2] = Plane.Normalize(new Plane(c4 + c2));
        _frustum[3] = Plane.Normalize(new Plane(c4 - c2));
        _frustum[4] = Plane.Normalize(new Plane(c4 + c3));
        _frustum[5] = Plane.Normalize(new Plane(c4 - c3));
    }

    /// <summary>The shader variant a surface will draw with this frame, as a sort key.</summary>
    private static int ProgramOf(Engine.Rendering.Material material, SceneLook look) =>
        (int)LitShader.FeaturesFor(material.Texture is not null, material.Gloss, material.Unlit, look.FogEnabled, look.Wetness > 0f);

    private void AddOpaque(MeshRenderer r, Matrix4x4 world, float distance, int program)
    {
        if (_opaqueCount == _opaque.Length)
        {
            Array.Resize(ref _opaque, _opaque.Length * 2);
        }

        _opaque[_opaqueCount++] = new OpaqueDraw { Renderer = r, World = world, Distance = distance, Program = program };
    }

    private bool IsVisible(Mesh mesh, Matrix4x4 world, out Vector3 center, out float radius)
    {
        var (min, max) = mesh.Bounds;
        center = Vector3.Transform((min + max) * 0.5f, world);
        var scale = MathF.Sqrt(Math.Max(
            Math.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        radius = (max - min).Length() * 0.5f * scale;
        for (var i = 0; i < _frustum.Length; i++)
        {
            if (Plane.DotCoordinate(_frustum[i], center) < -radius)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Surface(Color Emission, float Gloss, bool Unlit, Vector2 Tiling, bool Textured);

    private struct OpaqueDraw : IComparable<OpaqueDraw>
    {
        public MeshRenderer Renderer;
        public Matrix4x4 World;
        public float Distance;
        public int Program;

        public readonly int CompareTo(OpaqueDraw other) =>
            Program != other.Program ? Program.CompareTo(other.Program) : Distance.CompareTo(other.Distance);
    }

    private struct TransparentDraw : IComparable<TransparentDraw>
    {
        public MeshRenderer Renderer;
        public int Order;
        public float DistanceSquared;

        // Lower sort order first; within one order, far before near.
        public readonly int CompareTo(TransparentDraw other) =>
            Order != other.Order ? Order.CompareTo(other.Order) : other.DistanceSquared.CompareTo(DistanceSquared);
    }
}
