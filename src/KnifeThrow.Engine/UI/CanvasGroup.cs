namespace KnifeThrow.Engine;

/// <summary>
/// Settings for a whole subtree: <see cref="alpha"/> multiplies every graphic below, <see cref="interactable"/>
/// false disables the selectables below, <see cref="blocksRaycasts"/> false lets the pointer pass through.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>Stops the walk up for <see cref="interactable"/> and <see cref="alpha"/> at this group.</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether every enabled group from <paramref name="t"/> up lets its selectables work.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var n = t; n != null; n = n.parent)
        {
            var comps = n.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.enabled || g.IsDestroyed) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
