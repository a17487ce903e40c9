using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.UI;

/// <summary>Routes the pointer to screen controls: clicks to buttons, drags to drag handlers; topmost wins.</summary>
public sealed class UiSystem
{
    private const float DragThreshold = 6f;
    private readonly World _world;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiCanvas> _registered = new();
    private readonly PointerData _pointer = new();
    private UiButton? _pressedButton;
    private Component? _dragTarget;
    private bool _dragging;

    internal UiSystem(World world) => _world = world;

    /// <summary>The node that would take a press at this point, or null.</summary>
    public Node? HitTest(Vector2 p)
    {
        Node? hit = null;
        SortedCanvases();
        foreach (var c in _canvases)
        {
            var h = HitIn(c.Node, p);
            if (h != null) hit = h; // later canvases lie on top
        }
        return hit;
    }

    /// <summary>Canvases in draw order: sort order, then their place in the scene (depth-first). Drawn from the
    /// canvases the scene holds, kept as they come and go, so a frame costs as many canvases as there are, not
    /// as many nodes.</summary>
    public IReadOnlyList<UiCanvas> SortedCanvases()
    {
        _canvases.Clear();
        for (int i = 0; i < _registered.Count; i++)
        {
            var c = _registered[i];
            if (Shown(c)) _canvases.Add(c);
        }
        // insertion sort: stable and allocation-free for the few canvases there are
        for (int i = 1; i < _canvases.Count; i++)
        {
            var x = _canvases[i]; int j = i - 1;
            while (j >= 0 && Before(x, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = x;
        }
        return _canvases;
    }

    internal void Register(UiCanvas c) => _registered.Add(c);

    internal void Unregister(UiCanvas c) => _registered.Remove(c);

    /// <summary>An enabled canvas, the first on its node, active, and not inside another shown canvas (whose tree
    /// it is then part of).</summary>
    private static bool Shown(UiCanvas c)
    {
        if (!c.IsActiveAndEnabled) return false;
        var node = c.Node;
        if (node.GetComponent<UiCanvas>() != c) return false;
        for (var p = node.RawParent; p != null; p = p.RawParent)
            if (p.GetComponent<UiCanvas>() is { Enabled: true }) return false;
        return true;
    }

    private static bool Before(UiCanvas a, UiCanvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : TreeOrder.Compare(a.Node, b.Node) < 0;

    private static Node? HitIn(Node n, Vector2 p)
    {
        if (!n.ActiveSelf) return null;
        Node? hit = null;
        var rect = n.GetComponent<UiRect>();
        if (rect != null && rect.Enabled)
        {
            var img = n.GetComponent<UiImage>();
            var btn = n.GetComponent<UiButton>();
            if (((img != null && img.Enabled && img.RaycastTarget) || (btn != null && btn.Enabled)) && rect.ScreenRect.Contains(p))
                hit = n;
        }
        for (int i = 0; i < n.ChildCount; i++)
        {
            var h = HitIn(n.GetChild(i), p);
            if (h != null) hit = h;
        }
        return hit;
    }

    internal void Reset()
    {
        // the last pass's canvases would hold the old scene alive
        _registered.Clear(); _canvases.Clear();
        _pressedButton = null; _dragTarget = null; _dragging = false;
    }

    internal void Dispatch()
    {
        var input = _world.Input;
        var pos = input.PointerPosition;
        if (input.PointerPressed)
        {
            var hit = HitTest(pos);
            _pressedButton = null; _dragTarget = null; _dragging = false;
            for (var n = hit; n != null; n = n.Parent)
            {
                var b = n.GetComponent<UiButton>();
                if (b != null && _pressedButton == null && b.Interactable && b.Enabled) _pressedButton = b;
                if (_dragTarget == null)
                    foreach (var c in n._components)
                        if (c.Enabled && !c._gone && c._info is { HasDrag: true }) { _dragTarget = c; break; }
                if (n.GetComponent<UiCanvas>() != null) break;
            }
            if (_pressedButton != null) _pressedButton.IsPressed = true;
            _pointer.PressPosition = pos;
            _pointer.Position = pos;
            _pointer.Delta = Vector2.Zero;
        }
        else if (input.PointerHeld && _dragTarget != null)
        {
            _pointer.Delta = pos - _pointer.Position;
            _pointer.Position = pos;
            if (!_dragging && Vector2.Distance(pos, _pointer.PressPosition) >= DragThreshold)
            {
                _dragging = true;
                Call(_dragTarget, 0);
            }
            else if (_dragging && _pointer.Delta != Vector2.Zero) Call(_dragTarget, 1);
        }

        if (input.PointerReleased)
        {
            if (_dragging && _dragTarget != null)
            {
                _pointer.Delta = pos - _pointer.Position;
                _pointer.Position = pos;
                Call(_dragTarget, 2);
            }
            var b = _pressedButton;
            _pressedButton = null;
            if (b != null)
            {
                b.IsPressed = false;
                if (b.IsAlive && b.IsActiveAndEnabled && b.Node.GetComponent<UiRect>()?.ScreenRect.Contains(pos) == true)
                {
                    try { b.Click(); }
                    catch (Exception ex) { _world.Log.Exception(ex, $"button '{b.NodeOrNull?.RawName}'"); }
                }
            }
            _dragTarget = null; _dragging = false;
        }
    }

    private void Call(Component c, int phase)
    {
        if (!c.IsAlive || !c.IsActiveAndEnabled) return;
        try
        {
            if (phase == 0) c.OnDragBegin(_pointer);
            else if (phase == 1) c.OnDragMove(_pointer);
            else c.OnDragEnd(_pointer);
        }
        catch (Exception ex) { _world.Log.Exception(ex, $"drag on {c.GetType().Name}"); }
    }
}
