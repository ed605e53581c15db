using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>The pointer's state as handlers see it; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Canvas units, origin bottom-left, y up.</summary>
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>Movement since the previous drag event.</summary>
    public Vector2 delta { get; internal set; }
    public float scrollDelta { get; internal set; }
    public int button { get; internal set; }
    /// <summary>The raycast target under the pointer when the event fired.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The object that received the press (the click handler).</summary>
    public GameObject? pointerPress { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>Cleared when a drag starts, so releasing after a scroll does not click.</summary>
    public bool eligibleForClick { get; internal set; }
}
