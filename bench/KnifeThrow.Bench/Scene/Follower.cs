using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>Eases towards its target's world position in LateUpdate, as a camera rig or a shadow would.</summary>
public sealed class Follower : Behaviour
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var p = transform.position;
        var q = target.position;
        transform.position = p + (q - p) * 0.1f;
    }
}
