using System.Globalization;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// The reward icons in flight under one effect object, and the payouts waiting for them. Icons are pooled per
/// template and every flight keeps its own buffers, so a warm screen flies icons without allocating. Each icon's
/// path is a function of the time since its launch, so landings fall on the frames the timings name.
/// </summary>
internal sealed class IconFlights
{
    public const int PathPoints = 10;

    // Into a bar: a 0.2 s scatter, a wait of 0.05 s per icon, then ten 0.05 s hops along the curve.
    public const float ScatterSeconds = 0.2f;
    public const float StaggerSeconds = 0.05f;
    public const float HopSeconds = 0.05f;

    /// <summary>A payout runs this long after its fly-in starts, once the last icon is in.</summary>
    public const float PayoutSeconds = 1.2f;

    // A burst: ten 0.1 s linear hops, then a 0.1 s shrink; spinning kinds turn twice, 1 s a turn, first.
    public const float BurstHopSeconds = 0.1f;
    public const float ShrinkSeconds = 0.1f;
    public const float SpinSeconds = 1f;
    public const int SpinTurns = 2;

    // A time within a tenth of a millisecond of a boundary counts as reaching it, whatever the float rounding.
    private const float Tolerance = 1e-4f;

    private static readonly string[] Digits = Enumerable.Range(0, 64).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private readonly Transform _parent;
    // Sized for a busy screen, so a first flight allocates nothing.
    private readonly List<Flight> _flying = new(RewardEffect.IconsReady);
    // Each payout waits for its flight's landing: knives thrown fast keep a dozen of them waiting.
    private readonly List<Payout> _payouts = new(32);

    /// <summary>Flights under <paramref name="parent"/>, taking their icons from <paramref name="icons"/> (else a pool of their own there).</summary>
    public IconFlights(Transform parent, Pool? icons = null)
    {
        _parent = parent;
        Icons = icons ?? new Pool(parent);
    }

    /// <summary>Where landed icons wait to fly again; one screen's fly-ins can share it.</summary>
    public Pool Icons { get; }

    /// <summary>Icons in the air.</summary>
    public int Flying => _flying.Count;

    /// <summary>Payouts not yet made.</summary>
    public int Waiting => _payouts.Count;

    /// <summary>
    /// <paramref name="count"/> icons of <paramref name="template"/> scatter from <paramref name="from"/> and fly,
    /// one after another, along curves bowing left into <paramref name="target"/>.
    /// </summary>
    public void IntoBar(Prefab template, Vector3 from, Vector3 target, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var f = Launch(template, i, from, 1f);
            f.IsBurst = false;
            f.Target = target;
            f.PathReady = false;
            // Scatter below and to either side of the middle.
            f.ScatterTo = from + new Vector3(Random.Range(-200, 200), Random.Range(-100, 0), 0);
        }
    }

    /// <summary>
    /// <paramref name="count"/> icons grow at <paramref name="start"/>, wait (and spin) and fly in straight-ish
    /// curves to <paramref name="end"/>, where each shrinks away.
    /// </summary>
    public void Burst(Prefab template, RewardEffectType type, Vector3 start, Vector3 end, int count)
    {
        var meet = type is RewardEffectType.MEET or RewardEffectType.MEETROTATE;
        var spin = type is RewardEffectType.MEETROTATE or RewardEffectType.NORMALROTATE;
        var middle = BezierUtils.GetBetweenPoint(start, end, 0.5f);
        for (var i = 0; i < count; i++)
        {
            var f = Launch(template, i, start, 0f);
            f.IsBurst = true;
            f.Target = end;
            f.GrowSeconds = meet ? 0.2f : 0.1f;
            f.SpinFrom = meet ? 0.2f : 0f;
            f.Spins = spin;
            var wait = meet ? Random.Range(0f, 1f) : Random.Range(0f, 0.3f);
            f.FlyFrom = f.SpinFrom + (spin ? SpinSeconds * SpinTurns : 0f) + wait;
            var control = middle + new Vector3(-1, 0, 0) * Random.Range(-1f, 1f);
            BezierUtils.FillBeizerList(start, control, end, f.Points);
            f.PathStart = start;
            f.PathReady = true;
        }
    }

    /// <summary>Runs <paramref name="payout"/> (and then <paramref name="after"/>) <see cref="PayoutSeconds"/> from now, with the "Coins" sound.</summary>
    public void PayAfterFlight(Action? payout, Action? after = null) =>
        _payouts.Add(new Payout { Action = payout, After = after, Frame = Time.frameCount });

    /// <summary>As <see cref="PayAfterFlight"/>, the payout adding <paramref name="amount"/> to the balance of <paramref name="type"/>.</summary>
    public void CreditAfterFlight(M_ResourcesType type, float amount, Action? after = null) =>
        _payouts.Add(new Payout { Credits = true, Type = type, Amount = amount, After = after, Frame = Time.frameCount });

    /// <summary>
    /// Has <paramref name="count"/> icons of <paramref name="template"/> sit under this parent once and go back, as
    /// the screen opens: the parent then holds that many icons later without growing its list of children.
    /// </summary>
    public void MakeRoom(Prefab template, int count)
    {
        var borrowed = new Flight[count];
        for (var i = 0; i < count; i++) borrowed[i] = Icons.Take(template, _parent);
        for (var i = count - 1; i >= 0; i--) Icons.Return(borrowed[i]);
    }

    /// <summary>Moves every icon to where its flight stands now and makes the payouts that are due.</summary>
    public void Advance(float deltaTime)
    {
        var frame = Time.frameCount;
        var write = 0;
        for (var read = 0; read < _flying.Count; read++)
        {
            var f = _flying[read];
            // A flight started this frame first moves on the next, as a tween would.
            if (f.Frame != frame) f.Elapsed += deltaTime;
            var landed = f.IsBurst ? StepBurst(f) : StepIntoBar(f);
            if (landed) Release(f);
            else _flying[write++] = f;
        }
        _flying.RemoveRange(write, _flying.Count - write);

        // A payout may start new flights and payouts; those wait for their own time.
        for (var i = 0; i < _payouts.Count; i++)
        {
            var p = _payouts[i];
            if (p.Frame == frame) continue;
            p.Elapsed += deltaTime;
            _payouts[i] = p;
            if (p.Elapsed + Tolerance < PayoutSeconds) continue;
            _payouts.RemoveAt(i--);
            if (p.Credits) M_Resources.ChangeResources(p.Type, p.Amount);
            else p.Action?.Invoke();
            SoundManager.instance?.Play("Coins", 1f);
            p.After?.Invoke();
        }
    }

    private Flight Launch(Prefab template, int index, Vector3 at, float scale)
    {
        var f = Icons.Take(template, _parent);
        f.Index = index;
        f.Frame = Time.frameCount;
        f.Elapsed = 0f;
        f.From = at;
        var go = f.Go;
        go.name = index < Digits.Length ? Digits[index] : index.ToString(CultureInfo.InvariantCulture);
        var t = go.transform;
        t.SetAsLastSibling();
        go.SetActive(true);
        t.position = at;
        t.localScale = new Vector3(scale, scale, 1f);
        t.localEulerAngles = Vector3.Zero;
        _flying.Add(f);
        return f;
    }

    private void Release(Flight f) => Icons.Return(f);

    /// <summary>Into a bar; true once the icon has arrived.</summary>
    private static bool StepIntoBar(Flight f)
    {
        var t = f.Go.transform;
        var e = f.Elapsed;
        if (e + Tolerance < ScatterSeconds)
        {
            t.position = Vector3.Lerp(f.From, f.ScatterTo, EaseFunctions.Evaluate(Ease.OutQuad, e / ScatterSeconds));
            return false;
        }
        if (!f.PathReady) PlanIntoBar(f);
        var hops = e - ScatterSeconds - StaggerSeconds * f.Index;
        return Hop(t, f, hops, HopSeconds);
    }

    /// <summary>Where the scatter ended, the curve to the bar is drawn, bowing left by up to 299 units, each hop with its own ease.</summary>
    private static void PlanIntoBar(Flight f)
    {
        var p = f.ScatterTo;
        var middle = BezierUtils.GetBetweenPoint(p, f.Target, 0.5f);
        var control = middle + new Vector3(-1, 0, 0) * Random.Range(0, 300);
        BezierUtils.FillBeizerList(p, control, f.Target, f.Points);
        // Eases 0 to 15: 0 acts as out-quad, so out-quad comes up twice as often.
        for (var k = 0; k < PathPoints; k++) f.Eases[k] = (Ease)Random.Range(0, 16);
        f.PathStart = p;
        f.PathReady = true;
    }

    /// <summary>A burst icon; true once it has shrunk away at the end.</summary>
    private static bool StepBurst(Flight f)
    {
        var t = f.Go.transform;
        var e = f.Elapsed;
        var scale = EaseFunctions.Evaluate(Ease.OutQuad, e / f.GrowSeconds);
        var shrinkFrom = f.FlyFrom + BurstHopSeconds * PathPoints;
        if (e + Tolerance >= shrinkFrom) scale = 1f - EaseFunctions.Evaluate(Ease.Linear, (e - shrinkFrom) / ShrinkSeconds);

        var turn = 0f;
        if (f.Spins && e > f.SpinFrom && e < f.SpinFrom + SpinSeconds * SpinTurns)
        {
            var into = (e - f.SpinFrom) / SpinSeconds;
            turn = 360f * EaseFunctions.Evaluate(Ease.OutQuad, into - MathF.Floor(into));
        }
        // A turn about the vertical axis shows on a flat screen as the icon narrowing to its edge and back.
        t.localEulerAngles = new Vector3(0, turn, 0);
        t.localScale = new Vector3(scale * MathF.Abs(MathF.Cos(turn * Mathf.Deg2Rad)), scale, 1f);

        Hop(t, f, e - f.FlyFrom, BurstHopSeconds, linear: true);
        return e + Tolerance >= shrinkFrom + ShrinkSeconds;
    }

    /// <summary>
    /// Places the icon <paramref name="into"/> seconds along its hops (before them it waits at the path's start);
    /// true once the last hop is done.
    /// </summary>
    private static bool Hop(Transform t, Flight f, float into, float hopSeconds, bool linear = false)
    {
        if (into < 0f)
        {
            t.position = f.PathStart;
            return false;
        }
        var k = (int)((into + Tolerance) / hopSeconds);
        if (k >= PathPoints)
        {
            t.position = f.Points[PathPoints - 1];
            return true;
        }
        var from = k == 0 ? f.PathStart : f.Points[k - 1];
        var u = (into - k * hopSeconds) / hopSeconds;
        var eased = EaseFunctions.Evaluate(linear ? Ease.Linear : f.Eases[k], u);
        t.position = Vector3.Lerp(from, f.Points[k], eased);
        return false;
    }

    /// <summary>
    /// Landed icons by template, waiting inactive under one object. An icon flies under whichever effect launched
    /// it and comes back here when it lands; one destroyed with the effect it flew in is simply gone.
    /// </summary>
    internal sealed class Pool(Transform home)
    {
        private readonly Dictionary<Prefab, Stack<Flight>> _free = new();

        public Flight Take(Prefab template, Transform parent)
        {
            if (_free.TryGetValue(template, out var stack))
            {
                while (stack.Count > 0)
                {
                    var f = stack.Pop();
                    if (f.Go.IsDestroyed) continue;
                    if (f.Go.transform.parent != parent) f.Go.transform.SetParent(parent, worldPositionStays: false);
                    return f;
                }
            }
            return new Flight(Component.Instantiate(template, parent), template);
        }

        /// <summary>Builds icons of <paramref name="template"/> until <paramref name="count"/> wait here.</summary>
        public void Prewarm(Prefab template, int count)
        {
            _free.TryGetValue(template, out var stack);
            for (var n = stack?.Count ?? 0; n < count; n++)
                Return(new Flight(Component.Instantiate(template, home), template));
        }

        public void Return(Flight f)
        {
            var go = f.Go;
            if (go.IsDestroyed) return;
            go.SetActive(false);
            if (home.gameObject.IsDestroyed)
            {
                Component.Destroy(go);
                return;
            }
            if (go.transform.parent != home) go.transform.SetParent(home, worldPositionStays: false);
            if (!_free.TryGetValue(f.Template, out var stack)) _free[f.Template] = stack = new Stack<Flight>();
            stack.Push(f);
        }
    }

    internal sealed class Flight(GameObject go, Prefab template)
    {
        public readonly GameObject Go = go;
        public readonly Prefab Template = template;
        public readonly Vector3[] Points = new Vector3[PathPoints];
        public readonly Ease[] Eases = new Ease[PathPoints];
        public int Index;
        public int Frame;
        public float Elapsed;
        public bool IsBurst;
        public Vector3 From;
        public Vector3 ScatterTo;
        public Vector3 Target;
        public Vector3 PathStart;
        public bool PathReady;
        public float GrowSeconds;
        public float SpinFrom;
        public bool Spins;
        public float FlyFrom;
    }

    private struct Payout
    {
        public Action? Action;
        public bool Credits;
        public M_ResourcesType Type;
        public float Amount;
        public Action? After;
        public int Frame;
        public float Elapsed;
    }
}
