using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// A run of UI items kept off screen as one picture, so a panel that stands still costs one blend over its
/// outline a frame instead of every card, shadow and glyph again. It holds colour premultiplied by coverage: the
/// items blend into it as they would onto the screen, and the picture then goes over the screen as one
/// premultiplied layer, which gives the same result.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private bool _loaded;
    private int _from;
    private int _to;
    private Rectangle _box;

    /// <summary>True while the picture shows the run last drawn into it.</summary>
    public bool IsReady { get; private set; }

    /// <summary>True when the picture holds items <paramref name="from"/> to <paramref name="to"/> (exclusive) within <paramref name="box"/>.</summary>
    public bool Holds(int from, int to, Rectangle box) =>
        IsReady && _from == from && _to == to && _box.X == box.X && _box.Y == box.Y && _box.Width == box.Width && _box.Height == box.Height;

    /// <summary>The picture no longer matches anything on screen.</summary>
    public void Invalidate() => IsReady = false;

    /// <summary>Starts drawing the UI into the picture; false (and nothing started) when no picture can be made.</summary>
    public bool Begin(int width, int height)
    {
        IsReady = false;
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            _loaded = _target.Id != 0;
            if (!_loaded)
            {
                return false;
            }
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as on screen; coverage adds up the way layers hide what lies under them.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Ends drawing into the picture, which now holds items <paramref name="from"/> to <paramref name="to"/> within <paramref name="box"/>.</summary>
    public void End(int from, int to, Rectangle box)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        (_from, _to, _box) = (from, to, box);
        IsReady = true;
    }

    /// <summary>Lays the picture's outline over what is on screen.</summary>
    public void Composite()
    {
        if (!IsReady)
        {
            return;
        }

        var h = _target.Texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render targets come out upside down: the source runs bottom to top.
        var source = new Rectangle(_box.X, h - _box.Y - _box.Height, _box.Width, -_box.Height);
        Raylib.DrawTexturePro(_target.Texture, source, _box, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = default;
        _loaded = false;
        IsReady = false;
    }
}
