using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// The UI kept off screen as one picture of the screen's size, so what stands still costs one blend a frame over
/// the tiles that hold it instead of every card, shadow and glyph again; the parts that settle after a change are
/// drawn into it anew. It holds colour premultiplied by coverage: the items blend into it as they would onto the screen,
/// and the picture then goes over the screen as one premultiplied layer, which gives the same result.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>Starts drawing the UI into the picture (a new one starts empty); false (and nothing started) when no picture can be made.</summary>
    public bool Begin(int width, int height)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            _loaded = _target.Id != 0;
            if (!_loaded)
            {
                return false;
            }

            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }

        Raylib.BeginTextureMode(_target);
        // Colour blends as on screen; coverage adds up the way layers hide what lies under them.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Empties the part of the picture the scissor holds (what was sent before it is drawn first).</summary>
    public static void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
    }

    /// <summary>Ends drawing into the picture.</summary>
    public void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays these parts of the picture over what is on screen.</summary>
    public void Composite(List<PixelBox> boxes)
    {
        if (!_loaded || boxes.Count == 0)
        {
            return;
        }

        var h = _target.Texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            var (w, bh) = (b.X1 - b.X0, b.Y1 - b.Y0);
            // Render targets come out upside down: the source runs bottom to top.
            var source = new Rectangle(b.X0, h - b.Y0 - bh, w, -bh);
            Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(b.X0, b.Y0, w, bh), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }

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
    }
}
