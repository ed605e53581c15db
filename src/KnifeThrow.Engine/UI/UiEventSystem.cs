using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// Routes the pointer to widgets once per frame, after input and before Update.
/// Hit testing finds the topmost raycast target under the pointer: the one drawn last (a later canvas, a
/// later sibling, a deeper child), skipping inactive objects, disabled graphics, subtrees of a canvas group
/// that does not block raycasts, and whatever a mask clips away. Handlers are looked up from the hit object
/// towards the root, so a tap on a button's label reaches the button.
/// A press goes to the handler under the pointer on the way down; a click follows on release if the
/// handler under the pointer is still the pressed one and no drag began. Every press and release of the
/// frame is handled in the order it came, each against what lies under the pointer at that moment.
/// Pressing anywhere outside the focused input field ends its edit.
/// </summary>
public sealed class UiEventSystem
{
    private const float DragThreshold = 10f;

    /// <summary>
    /// How long after a press whose widget then went away (its overlay closed) further presses are dropped.
    /// Two frames are far shorter than a double click at 60 frames a second, so time counts as well.
    /// </summary>
    public const float ClosedOverlayGuardSeconds = 0.3f;

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new(8);
    private readonly PointerEventData _data = new();
    private bool _pressActive;
    private GameObject? _pressHit;
    private GameObject? _dragTarget;
    private Vector2 _lastPosition;
    private GameObject? _hit;
    private GameObject? _lastPressHit;
    private int _lastPressFrame;
    private double _lastPressTime;

    internal UiEventSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The raycast target under the pointer this frame, if any.</summary>
    public GameObject? PointerOverObject { get; private set; }

    public InputField? FocusedInputField { get; private set; }

    /// <summary>The selectable drawn pressed: held down with the pointer still over it.</summary>
    internal Selectable? PressedSelectable { get; private set; }

    /// <summary>Whether the current runtime's pointer is over a widget that catches it.</summary>
    public static bool IsPointerOverUI => Runtime.Current.Ui.PointerOverObject != null;

    /// <summary>
    /// Test driver: presses and releases the primary button at the centre of <paramref name="target"/>'s
    /// rect through the normal path, so whatever covers it gets the click instead. Returns whether the
    /// topmost target there belongs to <paramref name="target"/> (itself or a child).
    /// </summary>
    public static bool Click(GameObject target) => target.Runtime.Ui.ClickAtCentre(target);

    /// <summary>
    /// Test driver: delivers down, up and click to <paramref name="target"/>'s handlers (itself or its
    /// nearest ancestors) without hit testing, as if nothing covered it. Returns whether a click handler
    /// was found. Widgets still refuse when not interactable.
    /// </summary>
    public static bool ClickDirect(GameObject target) => target.Runtime.Ui.ClickWithoutHitTest(target);

    /// <summary>The topmost raycast target at a canvas position (origin bottom-left, y up).</summary>
    public GameObject? Raycast(Vector2 canvasPosition)
    {
        Prepare();
        return RaycastPrepared(canvasPosition);
    }

    internal void ProcessFrame()
    {
        var input = _runtime.Input;
        Prepare();
        var pos = input.pointerPosition;
        PointerOverObject = RaycastPrepared(pos);

        var edges = input.ButtonEdges;
        var handled = false;
        for (var i = 0; i < edges.Count; i++)
        {
            var e = edges[i];
            if (e.Button != 0) continue;
            // The previous edge's handlers may have opened or closed canvases.
            if (handled) Prepare();
            handled = true;
            if (!e.Down) PointerUp(e.Position);
            else if (!FollowsClosedOverlay()) PointerDown(e.Position);
        }
        if (_pressActive && input.GetMouseButton(0)) Drag(pos);

        var wheel = input.scrollDelta;
        if (wheel != 0f)
        {
            var h = FindHandler<IScrollHandler>(PointerOverObject, out _);
            if (h != null)
            {
                _data.position = pos;
                _data.scrollDelta = wheel;
                h.OnScroll(_data);
            }
        }

        var field = FocusedInputField;
        if (field != null)
        {
            if (!field.isActiveAndEnabled || !field.IsInteractable()) Focus(null);
            else field.ProcessKeys(input, _runtime.Time.unscaledDeltaTime);
        }

        UpdatePressedVisual(input);
    }

    internal void Focus(InputField? field)
    {
        var old = FocusedInputField;
        if (old == field) return;
        FocusedInputField = field;
        field?.OnFocusGained();
        old?.OnFocusLost();
    }

    private void Prepare()
    {
        CanvasOrder.Collect(_runtime, _canvases);
        UiLayout.Run(_canvases);
    }

    // ------------------------------------------------------------------ pointer

    private void PointerDown(Vector2 pos)
    {
        var hit = RaycastPrepared(pos);
        var field = FocusedInputField;
        if (field != null && (hit == null || !hit.transform.IsChildOf(field.transform))) Focus(null);

        _data.position = pos;
        _data.pressPosition = pos;
        _data.delta = Vector2.Zero;
        _data.button = 0;
        _data.pointerCurrentRaycast = hit;
        _data.dragging = false;
        _data.eligibleForClick = true;
        FindHandler<IPointerClickHandler>(hit, out var clickOwner);
        _data.pointerPress = clickOwner;
        FindHandler<IDragHandler>(hit, out _dragTarget);
        _pressHit = hit;
        _pressActive = true;
        _lastPosition = pos;
        FindHandler<IPointerDownHandler>(hit, out _)?.OnPointerDown(_data);
    }

    private void PointerUp(Vector2 pos)
    {
        if (!_pressActive) return;
        _pressActive = false;
        var hit = RaycastPrepared(pos);
        _data.position = pos;
        _data.pointerCurrentRaycast = hit;
        FindHandler<IPointerUpHandler>(_pressHit, out _)?.OnPointerUp(_data);
        // The press belongs to the widget it started on: a click needs the same handler under the release,
        // so an overlay that closed under the pointer never hands the release to what lay below it.
        var click = FindHandler<IPointerClickHandler>(hit, out var owner);
        var press = _data.pointerPress;
        if (_data.eligibleForClick && click != null && press != null && owner == press) click.OnPointerClick(_data);
        if (_data.dragging) FindHandler<IEndDragHandler>(_dragTarget, out _)?.OnEndDrag(_data);
        _lastPressHit = _pressHit;
        _lastPressFrame = _runtime.Time.frameCount;
        _lastPressTime = _runtime.Time.unscaledTimeExact;
        _data.dragging = false;
        _data.pointerPress = null;
        _pressHit = null;
        _dragTarget = null;
    }

    /// <summary>
    /// Whether a new press comes right after a press whose widget has since gone (deactivated, destroyed or
    /// about to be), as when a click on an overlay's close button closes it: the second press of a double
    /// click would otherwise land on whatever the overlay covered. Such presses are dropped for the rest of
    /// that frame, the next one, and <see cref="ClosedOverlayGuardSeconds"/>; a later press is the player's own.
    /// </summary>
    private bool FollowsClosedOverlay()
    {
        var last = _lastPressHit;
        if (last == null) return false;
        var time = _runtime.Time;
        var recent = time.frameCount - _lastPressFrame <= 1
                     || time.unscaledTimeExact - _lastPressTime < ClosedOverlayGuardSeconds;
        if (!recent)
        {
            _lastPressHit = null;
            return false;
        }
        return IsGone(last);
    }

    private static bool IsGone(GameObject go)
    {
        if (!go.activeInHierarchy) return true;
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.IsDestroyPending) return true;
        return false;
    }

    private void Drag(Vector2 pos)
    {
        if (_dragTarget == null) return;
        if (!_data.dragging)
        {
            if (Vector2.Distance(pos, _data.pressPosition) < DragThreshold) return;
            _data.dragging = true;
            _data.eligibleForClick = false;
            _data.position = pos;
            FindHandler<IBeginDragHandler>(_dragTarget, out _)?.OnBeginDrag(_data);
        }
        var delta = pos - _lastPosition;
        _lastPosition = pos;
        if (delta == Vector2.Zero) return;
        _data.position = pos;
        _data.delta = delta;
        FindHandler<IDragHandler>(_dragTarget, out _)?.OnDrag(_data);
    }

    private void UpdatePressedVisual(InputState input)
    {
        PressedSelectable = null;
        var press = _data.pointerPress;
        if (!_pressActive || !input.GetMouseButton(0) || !_data.eligibleForClick || press == null) return;
        FindHandler<IPointerClickHandler>(PointerOverObject, out var owner);
        if (owner == press && FindHandler<Selectable>(press, out _) is { } s && s.IsInteractable()) PressedSelectable = s;
    }

    /// <summary>The canvas point at the centre of <paramref name="target"/>'s rect, with layout up to date.</summary>
    public Vector2 CentreOf(GameObject target)
    {
        if (target.transform is not RectTransform rt) return Vector2.Zero;
        Prepare();
        return Vector2.Transform(rt.rect.center, rt.LocalToWorld);
    }

    private bool ClickAtCentre(GameObject target)
    {
        if (!target.activeInHierarchy || target.transform is not RectTransform) return false;
        var centre = CentreOf(target);
        var hit = RaycastPrepared(centre);
        var reached = hit != null && hit.transform.IsChildOf(target.transform);
        PointerDown(centre);
        PointerUp(centre);
        return reached;
    }

    private bool ClickWithoutHitTest(GameObject target)
    {
        if (!target.activeInHierarchy) return false;
        var field = FocusedInputField;
        if (field != null && !target.transform.IsChildOf(field.transform)) Focus(null);
        var pos = target.transform is RectTransform rt ? Vector2.Transform(rt.rect.center, rt.LocalToWorld) : Vector2.Zero;
        _data.position = _data.pressPosition = pos;
        _data.delta = Vector2.Zero;
        _data.pointerCurrentRaycast = target;
        _data.dragging = false;
        _data.eligibleForClick = true;
        var click = FindHandler<IPointerClickHandler>(target, out var owner);
        _data.pointerPress = owner;
        FindHandler<IPointerDownHandler>(target, out _)?.OnPointerDown(_data);
        FindHandler<IPointerUpHandler>(target, out _)?.OnPointerUp(_data);
        click?.OnPointerClick(_data);
        _data.pointerPress = null;
        return click != null;
    }

    /// <summary>The nearest switched-on component of type <typeparamref name="T"/> from <paramref name="from"/> up.</summary>
    private static T? FindHandler<T>(GameObject? from, out GameObject? owner) where T : class
    {
        owner = null;
        if (from == null || from.IsDestroyed) return null;
        for (var t = from.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T h && UIBehaviour.IsOn(comps[i]))
                {
                    owner = t.gameObject;
                    return h;
                }
            }
        }
        return null;
    }

    // ------------------------------------------------------------------ hit testing

    private GameObject? RaycastPrepared(Vector2 p)
    {
        _hit = null;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var root = _canvases[i].transform;
            HitWalk(root, root.LocalToWorld, p);
        }
        return _hit;
    }

    private void HitWalk(Transform t, Matrix3x2 world, Vector2 p)
    {
        var comps = t.gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled && !g.blocksRaycasts) return;

        var isRect = t is RectTransform;
        var inside = false;
        if (isRect)
        {
            Matrix3x2.Invert(world, out var inv);
            inside = ((RectTransform)t).rect.Contains(Vector2.Transform(p, inv));
        }
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic g && inside && g.enabled && g.raycastTarget) _hit = t.gameObject;
            else if (c is Mask m && m.enabled && isRect) masked = true;
        }
        if (masked && !Renderer.TransformBounds(((RectTransform)t).rect, world).Contains(p)) return;

        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            HitWalk(child, child.LocalMatrix * world, p);
        }
    }
}
