using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Routes the pointer to the UI element under it before the world sees it. Each frame it finds the
/// top-most raycast-target graphic under the pointer (canvases by sorting order, highest first;
/// inside a canvas, what is drawn last first), claims presses that land on UI, and sends down, up,
/// click, drag, wheel and hover events to the handlers on the hit node or its nearest ancestor with one.
/// It also keeps the list of enabled canvases and draws them in order.
/// </summary>
public sealed class UiEventSystem
{
    private enum EventKind : byte { Down, Up, Click, BeginDrag, Drag, EndDrag, Enter, Exit, Hover, Scroll }

    private readonly List<Canvas> _canvases = new(8); // in enable order; the first one draws them all
    private Canvas[] _sorted = new Canvas[8];
    private int _sortedCount;
    private bool _sortDirty;

    private readonly PointerEventData _data;
    private bool _pressActive;
    private bool _pressOnUi;
    private Node? _pressClick;
    private Node? _hover;
    // The press being held began while a modal canvas was up: the world sees none of it.
    private bool _pressWithheld;

    // The hit of the pointer's position is owed: it only moved, and nothing this frame needed it.
    private bool _hitPending;
    // What makes the pointer count as over the UI whatever lies under it (a press held from the
    // UI, or one withheld behind a modal canvas), as the frame that left the hit owed found it.
    private bool _overUiAnyway;
    private bool _overUi;

    public UiEventSystem() => _data = new PointerEventData { Owner = this };

    /// <summary>True when a UI element is under the pointer, or the press being held began on one;
    /// world input should then leave the pointer alone.</summary>
    public bool IsPointerOverUi
    {
        get
        {
            ResolvePendingHit();
            return _overUi;
        }
        private set => _overUi = value;
    }

    /// <summary>Tests the hit a moving pointer left owed, where the pointer is now.</summary>
    internal void ResolvePendingHit()
    {
        if (!_hitPending) return;
        _hitPending = false;
        var hit = _sortedCount > 0 || _sortDirty ? Raycast(_data.Position) : null;
        _data.Hit = hit;
        _overUi = hit != null || _overUiAnyway;
    }

    /// <summary>How far (reference units) a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The reused pointer state, as the handlers see it.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    // ---- canvases ----

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _sortDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) _sortDirty = true;
    }

    internal void MarkCanvasOrderDirty() => _sortDirty = true;

    private void EnsureSorted()
    {
        if (!_sortDirty) return;
        _sortDirty = false;
        int n = _canvases.Count;
        if (_sorted.Length < n) _sorted = new Canvas[Math.Max(n, _sorted.Length * 2)];
        Array.Clear(_sorted, n, _sorted.Length - n);
        // Insertion sort: stable (ties keep enable order) and allocation-free for a handful of canvases.
        for (int i = 0; i < n; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _sorted[j].SortingOrder > c.SortingOrder)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = c;
        }
        _sortedCount = n;
    }

    internal void DrawCanvases(Canvas caller, DrawList list)
    {
        if (_canvases.Count == 0 || _canvases[0] != caller) return;
        EnsureSorted();
        for (int i = 0; i < _sortedCount; i++) _sorted[i].DrawTree(list);
    }

    /// <summary>The node of the top-most raycast-target graphic under a screen point, or null.</summary>
    public Node? Raycast(Vector2 screenPoint)
    {
        EnsureSorted();
        for (int i = _sortedCount - 1; i >= 0; i--)
        {
            var canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = canvas.Raycast(screenPoint);
            if (hit != null) return hit;
            if (canvas.Modal) return null;
        }
        return null;
    }

    /// <summary>True while an active, enabled modal canvas is up.</summary>
    public bool IsModalUp
    {
        get
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                if (c.Modal && c.IsActiveAndEnabled) return true;
            }
            return false;
        }
    }

    private void LayoutAll()
    {
        EnsureSorted();
        for (int i = 0; i < _sortedCount; i++)
            if (_sorted[i].IsActiveAndEnabled) _sorted[i].UpdateLayout();
    }

    // ---- pointer routing ----

    internal void Process()
    {
        var input = World.Current.Input;
        var e = _data;
        var pos = input.Position;
        bool pressed = input.Pressed, released = input.Released;

        // Handlers may have deactivated or destroyed what the press was holding on to.
        if (e.PointerPress != null && !IsLive(e.PointerPress)) e.PointerPress = null;
        if (_pressClick != null && !IsLive(_pressClick)) _pressClick = null;
        if (e.PointerDrag != null && !IsLive(e.PointerDrag)) { e.PointerDrag = null; e.Dragging = false; }
        if (_hover != null && !IsLive(_hover)) _hover = null;

        // Hit-test what the player sees now, even if the UI was built or changed since the last draw.
        if (pressed || released) LayoutAll();

        // A pointer that only moves, in a world where nothing reacts to hovering, leaves the hit
        // owed: only a press, a release, the wheel or someone asking whether it is over the UI
        // needs it, and the automatic player's drags moved it on most frames it acted in.
        if (!pressed && !released && input.Scroll == 0f && _hover == null && !World.Current.HasHoverHandlers
            && (_hitPending || pos != e.Position))
        {
            e.Delta = pos - e.Position;
            e.Position = pos;
            // Neither changes before the frame's end: a hit asked for during the drag counts them too.
            _overUiAnyway = (_pressActive && _pressOnUi) || _pressWithheld;
            _hitPending = true;
            if (_pressActive) ProcessDrag(pos);
            e.ScrollDelta = 0f;
            WithholdFromWorld(input, pressed);
            return;
        }

        // A still pointer over a still screen hits what it hit last frame, held down or not:
        // hit-testing every canvas each frame for nothing was one of the frame's largest costs. The
        // press and the release always look afresh, so a click goes where the finger lifts.
        bool idle = !pressed && !released && pos == e.Position && (_hover == null || IsLive(_hover));
        // Still, the owed hit is tested where the pointer rests (reading it does); else it is tested afresh anyway.
        if (!idle) _hitPending = false;
        var hit = idle ? e.Hit : _sortedCount > 0 || _sortDirty ? Raycast(pos) : null;
        if (hit != null && !IsLive(hit)) hit = Raycast(pos);
        e.Delta = pos - e.Position;
        e.Position = pos;
        e.Hit = hit;
        UpdateHover(hit);

        if (pressed)
        {
            if (_pressActive) Release(hit); // a release was missed: finish the old press first
            BeginPress(hit, pos);
            if (hit != null) input.PressTakenByUi = true;
        }
        else if (_pressActive)
        {
            ProcessDrag(pos);
        }
        if (released && _pressActive) Release(hit);

        e.ScrollDelta = input.Scroll;
        if (input.Scroll != 0f)
        {
            var wheel = FindHandler(hit, EventKind.Scroll);
            if (wheel != null) Execute(wheel, EventKind.Scroll);
        }

        IsPointerOverUi = hit != null || (_pressActive && _pressOnUi);
        WithholdFromWorld(input, pressed);
    }

    // Behind a modal canvas the world gets no new press; a press that began before it came up
    // still reaches its release, so nothing under it is left holding on to the pointer.
    private void WithholdFromWorld(InputState input, bool pressed)
    {
        if (pressed) _pressWithheld = IsModalUp;
        bool withheld = _pressWithheld;
        // The press ends with its release (read before anything is cleared).
        if (input.Released || !input.Held) _pressWithheld = false;
        if (!withheld) return;
        input.Pressed = false;
        input.Held = false;
        input.Released = false;
        IsPointerOverUi = true;
    }

    private void BeginPress(Node? hit, Vector2 pos)
    {
        var e = _data;
        _pressActive = true;
        _pressOnUi = hit != null;
        e.PressPosition = pos;
        e.PressHit = hit;
        e.Dragging = false;
        e.UseDragThreshold = true;
        e.EligibleForClick = true;
        _pressClick = FindHandler(hit, EventKind.Click);
        var down = FindHandler(hit, EventKind.Down);
        e.PointerPress = down ?? _pressClick;
        e.PointerDrag = FindHandler(hit, EventKind.Drag);
        if (down != null) Execute(down, EventKind.Down);
    }

    private void ProcessDrag(Vector2 pos)
    {
        var e = _data;
        if (e.PointerDrag == null || !e.IsPointerMoving) return;
        if (!e.Dragging)
        {
            float t = DragThreshold;
            if (e.UseDragThreshold && Vector2.DistanceSquared(pos, e.PressPosition) <= t * t) return;
            // The drag takes the press over: a button inside a scrolled list lets go and will not click.
            if (e.PointerPress != null && e.PointerPress != e.PointerDrag)
            {
                var press = e.PointerPress;
                e.PointerPress = null;
                e.EligibleForClick = false;
                _pressClick = null;
                Execute(press, EventKind.Up);
            }
            e.Dragging = true;
            Execute(e.PointerDrag, EventKind.BeginDrag);
        }
        if (e.Dragging && e.PointerDrag != null) Execute(e.PointerDrag, EventKind.Drag);
    }

    private void Release(Node? hit)
    {
        var e = _data;
        var press = e.PointerPress;
        if (press != null && HasHandler(press, EventKind.Up)) Execute(press, EventKind.Up);
        var click = _pressClick;
        if (e.EligibleForClick && click != null && IsLive(click) && FindHandler(hit, EventKind.Click) == click)
            Execute(click, EventKind.Click);
        if (e.Dragging && e.PointerDrag != null) Execute(e.PointerDrag, EventKind.EndDrag);

        e.PointerPress = null;
        e.PointerDrag = null;
        e.PressHit = null;
        e.Dragging = false;
        e.EligibleForClick = false;
        _pressClick = null;
        _pressActive = false;
    }

    private void UpdateHover(Node? hit)
    {
        var target = FindHandler(hit, EventKind.Hover);
        if (target == _hover) return;
        var old = _hover;
        _hover = target;
        if (old != null) Execute(old, EventKind.Exit);
        if (target != null && _hover == target) Execute(target, EventKind.Enter);
    }

    // ---- handler lookup and calls (no allocation: interface checks over the component lists) ----

    private static bool IsLive(Node node) => !node.IsDestroyed && !node.PendingDestroy && node.ActiveInHierarchy;

    private static bool IsLive(Component c) => c.IsActiveAndEnabled && !c.PendingDestroy;

    private static Node? FindHandler(Node? from, EventKind kind)
    {
        for (var n = from; n != null; n = n.Parent)
            if (HasHandler(n, kind)) return n;
        return null;
    }

    private static bool HasHandler(Node node, EventKind kind)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (IsLive(list[i]) && Handles(list[i], kind)) return true;
        return false;
    }

    private static bool Handles(Component c, EventKind kind) => kind switch
    {
        EventKind.Down => c is IPointerDownHandler,
        EventKind.Up => c is IPointerUpHandler,
        EventKind.Click => c is IPointerClickHandler,
        EventKind.BeginDrag => c is IBeginDragHandler,
        EventKind.Drag => c is IDragHandler,
        EventKind.EndDrag => c is IEndDragHandler,
        EventKind.Enter => c is IPointerEnterHandler,
        EventKind.Exit => c is IPointerExitHandler,
        EventKind.Hover => c is IPointerEnterHandler or IPointerExitHandler,
        EventKind.Scroll => c is IScrollHandler,
        _ => false,
    };

    private void Execute(Node node, EventKind kind)
    {
        var e = _data;
        var list = node.ComponentList;
        // Index loop: a handler may add components; destroyed ones stay in the list until the frame ends.
        for (int i = 0; i < list.Count; i++)
        {
            if (!IsLive(node)) return;
            var c = list[i];
            if (!IsLive(c)) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Down: if (c is IPointerDownHandler d) d.OnPointerDown(e); break;
                    case EventKind.Up: if (c is IPointerUpHandler u) u.OnPointerUp(e); break;
                    case EventKind.Click: if (c is IPointerClickHandler k) k.OnPointerClick(e); break;
                    case EventKind.BeginDrag: if (c is IBeginDragHandler b) b.OnBeginDrag(e); break;
                    case EventKind.Drag: if (c is IDragHandler g) g.OnDrag(e); break;
                    case EventKind.EndDrag: if (c is IEndDragHandler n) n.OnEndDrag(e); break;
                    case EventKind.Enter: if (c is IPointerEnterHandler en) en.OnPointerEnter(e); break;
                    case EventKind.Exit: if (c is IPointerExitHandler ex) ex.OnPointerExit(e); break;
                    case EventKind.Scroll: if (c is IScrollHandler w) w.OnScroll(e); break;
                }
            }
            catch (Exception ex)
            {
                World.Report(c, $"UI {kind} handler", ex);
            }
        }
    }
}
