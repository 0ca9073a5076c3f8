using Raylib_cs;
using Taiga.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Taiga.Platform.UI;

/// <summary>
/// Keeps the UI's picture in a texture while its draw list stays the same, and draws that texture
/// (only the tiles the UI covers) instead of every panel, glyph and rounded corner again. A list that
/// changed is drawn directly that frame; once it holds still for a frame it is drawn into the
/// texture again, so a hover or a label change shows at once and an animation costs no extra copy.
/// Before a frame drawn directly the 3D scene goes to the rasteriser, which paints it meanwhile; a
/// copied frame needs no such flush, which would only make the copy wait for the whole scene.
/// </summary>
internal sealed class UILayerCache : IDisposable
{
    private const int TileSize = 32;

    // OpenGL blend factors: the texture keeps colour premultiplied by coverage, and coverage itself.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly GpuFlush _flush = new();
    private UIDrawList _drawn = new();
    private UIDrawList _recording = new();
    private RenderTexture2D _texture;
    private bool[] _tiles = [];
    private int _columns;
    private int _rows;
    private int _width;
    private int _height;
    private bool _holdsPicture;
    private bool _flushed;

    /// <summary>The list this frame's UI is recorded into (cleared).</summary>
    public UIDrawList Begin()
    {
        // A UI that changed last frame most likely changes again: the scene rasterises while it is recorded.
        _flushed = !_holdsPicture;
        if (_flushed)
        {
            _flush.Now();
        }

        _recording.Clear();
        return _recording;
    }

    /// <summary>Draws the recorded frame through <paramref name="painter"/> on the screen, from the texture where it can.</summary>
    public void Present(IUIPainter painter, int screenWidth, int screenHeight)
    {
        // A minimised window has no pixels to draw nor keep.
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }

        bool resized = _width != screenWidth || _height != screenHeight;
        (_width, _height) = (screenWidth, screenHeight);
        bool still = !resized && !_recording.HasLiveContent && _recording.SameAs(_drawn);
        (_drawn, _recording) = (_recording, _drawn);
        if (!still)
        {
            if (!_flushed)
            {
                _flush.Now();
            }

            _holdsPicture = false;
            _drawn.Replay(painter);
            return;
        }

        if (!_holdsPicture)
        {
            Redraw(painter, screenWidth, screenHeight);
        }

        DrawTiles(screenHeight);
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            RL.UnloadRenderTexture(_texture);
            _texture = default;
        }
    }

    private void Redraw(IUIPainter painter, int width, int height)
    {
        if (_texture.Texture.Width != width || _texture.Texture.Height != height)
        {
            Dispose();
            _texture = RL.LoadRenderTexture(width, height);
            _columns = (width + TileSize - 1) / TileSize;
            _rows = (height + TileSize - 1) / TileSize;
            _tiles = new bool[_columns * _rows];
        }

        RL.BeginTextureMode(_texture);
        RL.ClearBackground(Raylib_cs.Color.Blank);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        _drawn.Replay(painter);
        RL.EndBlendMode();
        RL.EndTextureMode();
        MarkTiles();
        _holdsPicture = true;
    }

    private void MarkTiles()
    {
        Array.Clear(_tiles);
        for (int i = 0; i < _drawn.Count; i++)
        {
            Rect r = _drawn.BoundsOf(i);
            if (r.Width <= 0f && r.Height <= 0f)
            {
                continue;
            }

            int x0 = Math.Max(0, (int)MathF.Floor(r.X / TileSize));
            int y0 = Math.Max(0, (int)MathF.Floor(r.Y / TileSize));
            int x1 = Math.Min(_columns - 1, (int)MathF.Floor(r.XMax / TileSize));
            int y1 = Math.Min(_rows - 1, (int)MathF.Floor(r.YMax / TileSize));
            if (x0 > x1)
            {
                // Wholly off the screen's right edge (a panel slid out): it covers no tile.
                continue;
            }

            for (int y = y0; y <= y1; y++)
            {
                Array.Fill(_tiles, true, (y * _columns) + x0, x1 - x0 + 1);
            }
        }
    }

    /// <summary>One quad for each run of covered tiles in a row; raylib batches them into one draw.</summary>
    private void DrawTiles(int screenHeight)
    {
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int y = 0; y < _rows; y++)
        {
            int x = 0;
            while (x < _columns)
            {
                if (!_tiles[(y * _columns) + x])
                {
                    x++;
                    continue;
                }

                int start = x;
                while (x < _columns && _tiles[(y * _columns) + x])
                {
                    x++;
                }

                float left = start * TileSize;
                float top = y * TileSize;
                float width = Math.Min(x * TileSize, _texture.Texture.Width) - left;
                float height = Math.Min(top + TileSize, screenHeight) - top;
                // Framebuffer rows run bottom-up: a negative height reads them upright.
                var source = new Rectangle(left, screenHeight - top - height, width, -height);
                RL.DrawTexturePro(_texture.Texture, source, new Rectangle(left, top, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
        }

        RL.EndBlendMode();
    }
}
