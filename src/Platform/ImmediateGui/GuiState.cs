/*
 * Carries the context that Gui's calls share. BeginPass takes the painter and input and resets the
 * tints, stacks and scroll-view count; controls then read the clip, origin and pointer; EndPass
 * closes whatever was left open. Level 0 of the stacks is the whole screen, and one depth index
 * moves both arrays and the painter's clip together. The press origin and drags outlive a pass,
 * which is how a press is matched with a release frames later.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.UI;

namespace Taiga.Platform.ImmediateGui;

/// <summary>
/// What the immediate-mode Gui keeps between its calls in one pass (the group and scroll-view
/// stacks, the pointer in window space) and across passes (the skin, scrollbar drags).
/// </summary>
internal sealed class GuiState
{
    /// <summary>
    /// Level 0 is taken by the screen, so 31 groups and views can nest.
    /// </summary>
    private const int MaxDepth = 32;

    private readonly Rect[] _clipStack = new Rect[MaxDepth];
    private readonly Vector2[] _originStack = new Vector2[MaxDepth];
    /// <summary>
    /// Keyed by the order in which scroll views open within a pass.
    /// </summary>
    private readonly Dictionary<int, ScrollDrag> _drags = [];
    private int _depth;
    private int _scrollViewIndex;
    private InputState? _input;
    /// <summary>
    /// NaN means no press is under way; zero would be a real point on the screen.
    /// </summary>
    private Vector2 _pressOrigin = new(float.NaN, float.NaN);

    public GuiState(RichTextCache richTexts) => RichTexts = richTexts;

    public GuiSkin Skin { get; set; } = new();

    /// <summary>The engine's parsed markup texts, held here since every label asks each frame.</summary>
    public RichTextCache RichTexts { get; }

    /// <summary>The style of groups opened without one: it draws nothing.</summary>
    public GuiStyle PlainGroup { get; } = new();

    /// <summary>Scratch lines for laying out one text at a time.</summary>
    public List<TextLine> Lines { get; } = [];

    public IUIPainter? Painter { get; private set; }

    public Color Color { get; set; } = Color.White;

    public Color BackgroundColor { get; set; } = Color.White;

    public Color ContentColor { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    public bool InPass { get; private set; }

    /// <summary>Pointer in window pixels (origin top-left).</summary>
    public Vector2 Pointer { get; private set; }

    public bool PointerHeld => _input?.PointerHeld ?? false;

    public bool PointerUp => _input?.PointerUp ?? false;

    public bool PointerDown => _input?.PointerDown ?? false;

    public Vector2 PressOrigin => _pressOrigin;

    public float ScrollDelta => _input?.ScrollDelta ?? 0f;

    public Vector2 Origin => _originStack[_depth];

    public Rect Clip => _clipStack[_depth];

    public void BeginPass(IUIPainter? painter, InputState input)
    {
        Painter = painter;
        _input = input;
        InPass = true;
        _depth = 0;
        _scrollViewIndex = 0;
        _clipStack[0] = new Rect(0f, 0f, Screen.Width, Screen.Height);
        _originStack[0] = Vector2.Zero;
        Color = Color.White;
        BackgroundColor = Color.White;
        ContentColor = Color.White;
        Enabled = true;
        // Input counts y up from the bottom and the Gui counts down from the top: on a 720 pixel
        // screen, y 700 becomes 20.
        Pointer = new Vector2(input.PointerPosition.X, Screen.Height - input.PointerPosition.Y);
        if (input.PointerDown)
        {
            _pressOrigin = Pointer;
        }
    }

    public void EndPass()
    {
        if (_depth != 0)
        {
            Log.Warning($"The Gui pass ended with {_depth} group or scroll view still open: pair each Begin with its End.");
            // Popping the rest also gives the painter a PopClip for each PushClip it received.
            while (_depth > 0)
            {
                Pop();
            }
        }

        // Cleared only after the controls have run, so the frame of the release can still compare
        // against where the press began.
        if (!PointerHeld)
        {
            _pressOrigin = new Vector2(float.NaN, float.NaN);
        }

        InPass = false;
        Painter = null;
    }

    /// <summary>A rectangle in the current group's space, in window pixels.</summary>
    public Rect ToWindow(Rect local) => local.Offset(Origin);

    public void Push(Rect clip, Vector2 origin)
    {
        if (_depth + 1 >= MaxDepth)
        {
            throw new InvalidOperationException($"Gui groups and scroll views nest deeper than {MaxDepth - 1}: end the ones you begin.");
        }

        _depth++;
        // Intersecting with the parent keeps a child from drawing or being hit outside it. The
        // origin is stored as given, because callers pass it in window pixels.
        _clipStack[_depth] = _clipStack[_depth - 1].Intersect(clip);
        _originStack[_depth] = origin;
        Painter?.PushClip(_clipStack[_depth]);
    }

    public void Pop()
    {
        if (_depth == 0)
        {
            throw new InvalidOperationException("EndGroup or EndScrollView without a matching Begin.");
        }

        _depth--;
        Painter?.PopClip();
    }

    public int NextScrollViewId() => _scrollViewIndex++;

    /// <summary>
    /// A new id gets a zeroed entry, whose Kind is None. Finish with the reference before asking
    /// for another id, since adding an entry can move the storage.
    /// </summary>
    public ref ScrollDrag DragOf(int id) => ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_drags, id, out _);

    internal enum DragKind
    {
        None,
        VerticalThumb,
        HorizontalThumb,
        Content,
    }

    internal struct ScrollDrag
    {
        public DragKind Kind;
        public Vector2 StartPointer;
        public Vector2 StartScroll;
    }
}
