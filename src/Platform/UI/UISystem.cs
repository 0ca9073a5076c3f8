using Taiga.Platform.Core;
using Taiga.Platform.Input;

namespace Taiga.Platform.UI;

/// <summary>
/// Runs the UI in the frame: at its start routes the pointer presses the input system read to the
/// canvases' controls; at render draws the canvases (window only, or into a test's painter).
/// </summary>
public sealed class UISystem : IEngineSystem, IDisposable
{
    private readonly InputSystem _input;
    private readonly List<Canvas> _canvases = [];
    private readonly Dictionary<int, Selectable?> _captures = [];
    private readonly List<MenuNavigator> _navigators = [];
    private RaylibPainter? _painter;
    private UILayerCache? _cache;
    private int _registrations;

    private UISystem(Engine engine)
    {
        // Added ahead of this system, so the devices are read before their presses are routed.
        _input = InputSystem.Of(engine);
    }

    /// <summary>The engine's UI system, added on first use (added early, input runs from the first frame).</summary>
    public static UISystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new UISystem(e));
    }

    internal InputState Input => _input.State;

    /// <summary>The menu panel opened last that is still open: it alone takes the menu keys.</summary>
    public MenuNavigator? TopNavigator => _navigators.Count > 0 ? _navigators[^1] : null;

    internal void PushNavigator(MenuNavigator navigator)
    {
        _navigators.Remove(navigator);
        _navigators.Add(navigator);
    }

    internal void RemoveNavigator(MenuNavigator navigator) => _navigators.Remove(navigator);

    /// <summary>The player's UI scale, on top of each canvas's fit to the screen.</summary>
    public float UserScale { get; set; } = 1f;

    /// <summary>What this frame's canvases were drawn with (null headless): the Gui pass draws with it too.</summary>
    internal IUIPainter? FramePainter { get; private set; }

    /// <summary>True when the primary pointer is over a widget that catches presses (the world should not take the tap).</summary>
    public bool IsPointerOverUi => IsOverUi(Input.PointerPosition);

    /// <summary>True when a screen point (pixels, origin bottom-left) is over a widget that catches presses.</summary>
    public bool IsOverUi(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    /// <summary>Draws instead of the window (tests record what would be drawn); null draws in the window when there is one.</summary>
    internal IUIPainter? PainterOverride { get; set; }

    /// <summary>The control under the mouse this frame (window only), for its highlight.</summary>
    internal Selectable? Hovered { get; private set; }

    public void BeginFrame()
    {
        SortCanvases();
        RoutePointers();
        Hovered = Screen.HasWindow ? OwnerAt(Input.PointerPosition) : null;
    }

    public void Render()
    {
        IUIPainter? painter = PainterOverride ?? (Screen.HasWindow ? _painter ??= new RaylibPainter() : null);
        _painter?.Sweep();
        FramePainter = painter;
        if (painter is null)
        {
            return;
        }

        // A test's painter sees every call; the window's keeps the picture while nothing changes.
        bool cached = PainterOverride is null;
        IUIPainter target = cached ? (_cache ??= new UILayerCache()).Begin() : painter;
        foreach (Canvas canvas in _canvases)
        {
            DrawTree(target, canvas.Transform, Canvas.PixelRect, canvas.ScaleFactor, isRoot: true);
        }

        if (cached)
        {
            _cache!.Present(painter, Screen.Width, Screen.Height);
        }
    }

    public void Dispose()
    {
        _cache?.Dispose();
        _cache = null;
        _painter?.Dispose();
        _painter = null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.RegistrationOrder = _registrations++;
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The topmost graphic that catches presses at a screen point (pixels, origin bottom-left).</summary>
    internal Graphic? Raycast(Vector2 screenPosition)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            Graphic? hit = RaycastTree(canvas.Transform, Canvas.PixelRect, canvas.ScaleFactor, screenPosition, isRoot: true);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The control that a press at this point would operate (null when none, or when a plain graphic covers it).</summary>
    internal Selectable? OwnerAt(Vector2 screenPosition) => OwnerOf(Raycast(screenPosition));

    private static Selectable? OwnerOf(Graphic? graphic)
    {
        for (Transform? t = graphic?.Transform; t is not null; t = t.Parent)
        {
            Selectable? s = t.GameObject.GetComponent<Selectable>();
            if (s is not null && s.IsActiveAndEnabled)
            {
                return s;
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private void RoutePointers()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                {
                    Selectable? owner = OwnerAt(touch.Position);
                    if (owner is not null && !owner.IsInteractable())
                    {
                        owner = null;
                    }

                    _captures[touch.FingerId] = owner;
                    owner?.PointerDown(touch.Position);
                    break;
                }

                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_captures.TryGetValue(touch.FingerId, out Selectable? held) && held is not null && held.IsActiveAndEnabled)
                    {
                        held.PointerDrag(touch.Position);
                    }

                    break;
                case TouchPhase.Ended:
                    if (_captures.Remove(touch.FingerId, out Selectable? released) && released is not null && released.IsActiveAndEnabled)
                    {
                        released.PointerUp(touch.Position, OwnerAt(touch.Position) == released);
                    }

                    break;
            }
        }
    }

    private void SortCanvases()
    {
        // Stable insertion sort by sorting order, then by when each canvas came: a handful of canvases.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.RegistrationOrder < b.RegistrationOrder;

    private static Rect PlaceChild(Transform t, Rect parent, float scale, out float childScale)
    {
        childScale = scale;
        if (t.GameObject.GetComponent<RectTransform>() is { } rt)
        {
            return rt.Place(parent, scale, out childScale);
        }

        return parent;
    }

    private static void DrawTree(IUIPainter painter, Transform t, Rect parentRect, float scale, bool isRoot)
    {
        // A canvas inside another draws (and sorts) as a canvas of its own.
        if (!t.GameObject.ActiveSelf || (!isRoot && t.GameObject.GetComponent<Canvas>() is not null))
        {
            return;
        }

        Rect rect = parentRect;
        float childScale = scale;
        if (!isRoot)
        {
            rect = PlaceChild(t, parentRect, scale, out childScale);
        }

        IReadOnlyList<Component> components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                g.Draw(painter, ToWindow(rect), childScale);
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            DrawTree(painter, t.GetChild(i), rect, childScale, isRoot: false);
        }
    }

    private static Graphic? RaycastTree(Transform t, Rect parentRect, float scale, Vector2 point, bool isRoot)
    {
        if (!t.GameObject.ActiveSelf || (!isRoot && t.GameObject.GetComponent<Canvas>() is not null))
        {
            return null;
        }

        Rect rect = parentRect;
        float childScale = scale;
        if (!isRoot)
        {
            rect = PlaceChild(t, parentRect, scale, out childScale);
        }

        // Later siblings draw on top, so they are asked first; children lie over their parent.
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            Graphic? hit = RaycastTree(t.GetChild(i), rect, childScale, point, isRoot: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (!rect.Contains(point))
        {
            return null;
        }

        IReadOnlyList<Component> components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>From screen pixels (origin bottom-left, y up) to window pixels (origin top-left, y down).</summary>
    internal static Rect ToWindow(Rect r) => new(r.X, Screen.Height - r.YMax, r.Width, r.Height);
}
