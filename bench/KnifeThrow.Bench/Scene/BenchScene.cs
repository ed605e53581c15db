/*
 * Builds a repeatable scene in a new runtime so that frame phases can be timed together or apart.
 * Build is the way in: it creates the runtime and five shared sprites, then BuildAll reads the
 * requested parts and calls one builder for each area. Props and arena objects serve two parts at
 * once, so their builders run for either one and add renderers, tweens or colliders only for the
 * parts asked for. The builders tally sprites, bodies and widgets as they go, and the totals are
 * complete once Build returns.
 */
using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>
/// Builds the benchmark scene: 1,000 behaviours, 300 endless tweens, 30 physics bodies in a walled box,
/// a canvas of about 200 widgets and the world sprites. Each part can be built alone to time its phase.
/// </summary>
public sealed class BenchScene
{
    /// <summary>
    /// One step is a sixtieth of a second, about 16.7 ms.
    /// </summary>
    public const float Dt = 1f / 60f;
    /// <summary>
    /// BuildBehaviours reaches this number through its own loop bounds, 10 groups of 100, so a
    /// change here has to be made there too.
    /// </summary>
    public const int BehaviourCount = 1000;
    /// <summary>
    /// BuildTweenTargets fills up to this number with single tweens after its fixed 260. It has 100
    /// props for the filling, so the value can't go above 360.
    /// </summary>
    public const int TweenCount = 300;

    /// <summary>The top bar's title: this game's own name.</summary>
    public const string Title = "KnifeThrow";

    public Runtime Runtime { get; }
    public ScenePart Parts { get; }
    /// <summary>
    /// Counts the canvas object itself as well as what lies under it; stays 0 without the Draw
    /// part.
    /// </summary>
    public int Widgets { get; private set; }
    /// <summary>
    /// With Draw this ends at 143: 1 background, 100 props, 18 for the targets and their knives, 4
    /// gates and 20 crates. Without Draw it stays 0.
    /// </summary>
    public int Sprites { get; private set; }
    /// <summary>
    /// With Physics this ends at 30: 6 targets, 4 gates and 20 crates. The walls have no
    /// Rigidbody2D and aren't counted.
    /// </summary>
    public int Bodies { get; private set; }

    private readonly Sprite _knife;
    private readonly Sprite _apple;
    private readonly Sprite _star;
    private readonly Sprite _box;
    private readonly Sprite _disc;

    /// <summary>
    /// Only prepares the runtime and the sprites; the scene stays empty until BuildAll runs, which
    /// is why callers go through Build. The fixed seed gives each scene the same starting point.
    /// </summary>
    private BenchScene(ScenePart parts)
    {
        Parts = parts;
        Runtime = new Runtime(new RuntimeOptions { Seed = 7, ThrowOnException = true });
        // The blade's point is at y 0.35 and the handle is centred at y -0.42, so an unrotated
        // knife points up.
        _knife = new SpriteBuilder("Knife")
            .Polygon(Color.gray, new Vector2(-0.06f, -0.3f), new Vector2(0.06f, -0.3f), new Vector2(0f, 0.35f))
            .RoundedRectangle(new Color(0.4f, 0.25f, 0.1f, 1f), new Vector2(0f, -0.42f), new Vector2(0.1f, 0.25f), 0.03f)
            .Build();
        // The circle's radius of 0.2 equals the collider radius of the round crates that show this
        // sprite, so those need no scaling.
        _apple = new SpriteBuilder("Apple").Circle(Color.red, Vector2.Zero, 0.2f)
            .Polygon(Color.green, new Vector2(0f, 0.18f), new Vector2(0.08f, 0.3f), new Vector2(0.02f, 0.3f)).Build();
        _star = new SpriteBuilder("Star").Polygon(Color.yellow,
            new Vector2(0f, 0.5f), new Vector2(0.12f, 0.15f), new Vector2(0.48f, 0.15f), new Vector2(0.19f, -0.06f),
            new Vector2(0.3f, -0.4f), new Vector2(0f, -0.19f), new Vector2(-0.3f, -0.4f), new Vector2(-0.19f, -0.06f),
            new Vector2(-0.48f, 0.15f), new Vector2(-0.12f, 0.15f)).Build();
        // One unit square, so an object's localScale is directly its drawn size: the background's
        // (5.6, 10) covers 5.6 by 10 units.
        _box = Sprite.Rectangle("Box", 1f, 1f, new Color(0.3f, 0.6f, 0.9f, 1f));
        // Radius 0.5 matches the CircleCollider2D given to the turning targets.
        _disc = new SpriteBuilder("Disc").Circle(Fill.Linear(new Color(0.6f, 0.4f, 0.2f, 1f), new Color(0.3f, 0.2f, 0.1f, 1f), 90f), Vector2.Zero, 0.5f).Build();
    }

    public static BenchScene Build(ScenePart parts)
    {
        var scene = new BenchScene(parts);
        scene.BuildAll();
        return scene;
    }

    /// <summary>
    /// True when at least one bit of p is set in Parts, so a combined value would pass on a partial
    /// match. BuildAll therefore asks for two parts with two calls joined by "or".
    /// </summary>
    private bool Has(ScenePart p) => (Parts & p) != 0;

    private void BuildAll()
    {
        if (Has(ScenePart.Draw))
        {
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.orthographicSize = 5f;
            cam.backgroundColor = new Color(0.1f, 0.1f, 0.15f, 1f);
            var bg = new GameObject("Background").AddComponent<SpriteRenderer>();
            bg.sprite = _box;
            // Far below the orders 0 to 5 range used by the other world sprites, so the background
            // stays behind them.
            bg.sortingOrder = -100;
            bg.transform.localScale = new Vector3(5.6f, 10f, 1f);
            Sprites++;
        }
        if (Has(ScenePart.Behaviours)) BuildBehaviours();
        // Draw needs the props as sprites even when nothing moves them, and Tweens needs their
        // transforms even when nothing is drawn.
        if (Has(ScenePart.Tweens) || Has(ScenePart.Draw)) BuildTweenTargets();
        if (Has(ScenePart.Physics) || Has(ScenePart.Draw)) BuildBodies();
        if (Has(ScenePart.Draw)) BuildCanvas();
    }

    // ------------------------------------------------------------------ behaviours

    private void BuildBehaviours()
    {
        // Ten groups of a hundred actors; most drift, some follow a neighbour, some blink on a coroutine.
        var made = 0;
        // Each group gets 5 blinkers (i = 0, 20, 40, 60, 80), 15 followers (the other multiples of
        // 5) and 80 drifters, which makes 50, 150 and 800 in the whole scene.
        for (var g = 0; g < 10; g++)
        {
            var group = new GameObject($"Actors{g}");
            // Starts afresh in each group, so a follower's target is in its own group. It is never
            // null when used: actor 0 is a blinker, and the first follower, actor 5, gets actor 4.
            Transform? previous = null;
            for (var i = 0; i < 100; i++, made++)
            {
                var go = new GameObject($"Actor{made}", group.transform);
                go.transform.localPosition = new Vector3(i * 0.05f - 2.5f, g * 0.9f - 4.5f, 0f);
                if (i % 20 == 0) go.AddComponent<Blinker>();
                else if (i % 5 == 0) go.AddComponent<Follower>().target = previous;
                else
                {
                    var d = go.AddComponent<Drifter>();
                    // Phase and speed come from the running number, not from a random source, so
                    // they repeat from build to build. Actor 10 gets phase 3.7 and speed 0.5 + 3 *
                    // 0.2 = 1.1.
                    d.phase = made * 0.37f;
                    d.speed = 0.5f + (made % 7) * 0.2f;
                }
                previous = go.transform;
            }
        }
    }

    // ------------------------------------------------------------------ tweens and world sprites

    private void BuildTweenTargets()
    {
        var root = new GameObject("Props").transform;
        var tweens = Has(ScenePart.Tweens);
        // 80 props with three tweens each, 20 with a looping sequence, and 40 value tweens on the props' colours.
        var props = new List<(Transform T, SpriteRenderer? R)>(100);
        for (var i = 0; i < 100; i++)
        {
            var go = new GameObject($"Prop{i}", root);
            // Ten columns by ten rows, with the integer division picking the row: prop 37 is in
            // column 7, row 3, at (1.31, -1.5).
            go.transform.localPosition = new Vector3(-2.4f + (i % 10) * 0.53f, -4.2f + (i / 10) * 0.9f, 0f);
            go.transform.localScale = new Vector3(0.6f);
            SpriteRenderer? r = null;
            if (Has(ScenePart.Draw))
            {
                r = go.AddComponent<SpriteRenderer>();
                r.sprite = (i % 3) switch { 0 => _knife, 1 => _apple, _ => _star };
                r.sortingOrder = i % 5;
                Sprites++;
            }
            props.Add((go.transform, r));
        }
        // For Draw alone the props stay still.
        if (!tweens) return;

        // Counts top-level tweens only. The first loop adds 80 * 3 = 240 and the second 20
        // sequences, giving 260; the last loop makes the 40 still missing from TweenCount.
        var made = 0;
        for (var i = 0; i < 80; i++)
        {
            var t = props[i].T;
            // Cycles through the enum values 1 to 31: prop 30 gets 31 and prop 31 starts again at
            // 1.
            var ease = (Ease)(1 + i % 31);
            t.DOLocalMoveY(0.3f, 0.8f + (i % 5) * 0.1f).SetRelative().SetEase(ease).SetLoops(-1, LoopType.Yoyo);
            t.DOScale(0.75f, 0.5f + (i % 3) * 0.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            if (i % 2 == 0)
                t.DOLocalRotate(new Vector3(0, 0, 90f), 0.7f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            else
                t.DOLocalMoveX(0.05f, 0.6f).SetRelative().SetLoops(-1, LoopType.Incremental).SetDelay(0.1f);
            made += 3;
        }
        for (var i = 80; i < 100; i++)
        {
            var t = props[i].T;
            // The tweens appended and joined here belong to the sequence, so each prop from 80 on
            // adds 1 to the count, not 3. The scale runs beside the move, then come a pause, the
            // rotation and an empty callback.
            var seq = Tween.Sequence().SetTarget(t);
            seq.Append(t.DOLocalMoveX(0.2f, 0.4f).SetRelative())
                .Join(t.DOScale(0.8f, 0.4f))
                .AppendInterval(0.1f)
                .Append(t.DOLocalRotate(new Vector3(0, 0, 45f), 0.3f).SetRelative())
                .AppendCallback(static () => { });
            seq.SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
            made++;
        }
        // These land on props 0 to 39, which already carry three tweens each. With Draw, the 20
        // even ones fade their sprite and the 20 odd ones tween z; without Draw there is no
        // renderer and all 40 tween z.
        for (var i = 0; i < TweenCount - made; i++)
        {
            var (t, r) = props[i];
            if (r != null && i % 2 == 0)
            {
                r.DOFade(0.4f, 1f).SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                var holder = t;
                // Reads x and y afresh on each call and replaces only z, because other tweens move
                // the same prop in x and y; values stored beforehand would undo their work.
                Tween.Value(0f, 1f, 1.3f, v => holder.localPosition = new Vector3(holder.localPosition.X, holder.localPosition.Y, v))
                    .SetTarget(holder).SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    // ------------------------------------------------------------------ physics

    private void BuildBodies()
    {
        var physics = Has(ScenePart.Physics);
        var draw = Has(ScenePart.Draw);
        var root = new GameObject("Arena").transform;
        // Walls just outside the camera's view keep everything in sight; they are static colliders, not bodies.
        if (physics)
        {
            // The inner faces lie at x = ±2.8 and y = ±5, the edges of the 5.6 by 10 background.
            // The walls overlap at the corners, so the box has no gaps there.
            Wall(root, new Vector2(0, -5.1f), new Vector2(6f, 0.2f));
            Wall(root, new Vector2(0, 5.1f), new Vector2(6f, 0.2f));
            Wall(root, new Vector2(-2.9f, 0), new Vector2(0.2f, 10.4f));
            Wall(root, new Vector2(2.9f, 0), new Vector2(0.2f, 10.4f));
        }

        HitCounter? Counter(GameObject go) => physics ? go.AddComponent<HitCounter>() : null;

        // Six turning targets, each carrying two stuck knives.
        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject($"Target{i}", root);
            go.transform.localPosition = new Vector3(i % 2 == 0 ? -1.2f : 1.2f, -3f + i * 1.3f, 0f);
            if (physics)
            {
                go.AddComponent<CircleCollider2D>().radius = 0.5f;
                var rb = go.AddComponent<Rigidbody2D>();
                rb.bodyType = RigidbodyType2D.Kinematic;
                rb.angularVelocity = i % 2 == 0 ? 120f : -90f;
                Counter(go);
                Bodies++;
            }
            if (draw)
            {
                AddSprite(go, _disc, 2);
                for (var k = 0; k < 2; k++)
                {
                    // The knives have no collider or body of their own; as children they turn with
                    // the target. Order 1 puts them behind the disc, which has order 2.
                    var knife = new GameObject("StuckKnife", go.transform);
                    knife.transform.localPosition = new Vector3(0f, k == 0 ? 0.65f : -0.65f, 0f);
                    knife.transform.localEulerAngles = new Vector3(0, 0, k * 180f);
                    AddSprite(knife, _knife, 1);
                }
            }
        }

        // Four turning trigger bars.
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject($"Gate{i}", root);
            go.transform.localPosition = new Vector3(i % 2 == 0 ? 1.4f : -1.4f, -2.3f + i * 1.6f, 0f);
            go.transform.localScale = new Vector3(0.9f, 0.15f, 1f);
            if (physics)
            {
                var box = go.AddComponent<BoxCollider2D>();
                // A trigger reports contacts without blocking, so crates pass through the gates,
                // while the targets and walls push them back.
                box.isTrigger = true;
                var rb = go.AddComponent<Rigidbody2D>();
                rb.bodyType = RigidbodyType2D.Kinematic;
                rb.angularVelocity = 60f;
                Counter(go);
                Bodies++;
            }
            if (draw) AddSprite(go, _box, 0);
        }

        // Twenty falling boxes and balls.
        BodyKicker? kicker = physics ? new GameObject("PhysicsDirector", root).AddComponent<BodyKicker>() : null;
        // Five columns by four rows above the middle of the arena. Even crates are boxes and odd
        // ones balls, ten of each.
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject($"Crate{i}", root);
            go.transform.localPosition = new Vector3(-2.2f + (i % 5) * 1.1f, 1f + (i / 5) * 0.9f, 0f);
            var round = i % 2 == 1;
            // Only boxes are scaled, because their sprite is a full unit wide; balls already have
            // their size from the sprite and the collider radius.
            if (!round) go.transform.localScale = new Vector3(0.35f, 0.35f, 1f);
            if (physics)
            {
                Collider2D c;
                if (round) c = go.AddComponent<CircleCollider2D>();
                else c = go.AddComponent<BoxCollider2D>();
                if (c is CircleCollider2D circle) circle.radius = 0.2f;
                c.bounciness = 0.6f;
                c.friction = 0.2f;
                var rb = go.AddComponent<Rigidbody2D>();
                // Sideways speed cycles through -1.5, 0 and 1.5, so the crates don't all drop
                // straight down.
                rb.velocity = new Vector2((i % 3 - 1) * 1.5f, 0f);
                // The kicker exists whenever physics is true, the same condition that guards this
                // block, so it can't be null here.
                kicker!.bodies.Add(rb);
                Bodies++;
            }
            if (draw) AddSprite(go, round ? _apple : _box, 3);
        }
    }

    private static void Wall(Transform root, Vector2 at, Vector2 size)
    {
        var go = new GameObject("Wall", root);
        go.transform.localPosition = new Vector3(at, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.bounciness = 0.5f;
    }

    /// <summary>
    /// Adds to Sprites, so world sprites made through here must not be counted again by the caller.
    /// </summary>
    private void AddSprite(GameObject go, Sprite sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        Sprites++;
    }

    // ------------------------------------------------------------------ canvas

    private void BuildCanvas()
    {
        var canvas = Canvas.Create("Canvas");
        var root = canvas.transform;

        // Top bar: score, title, coins, a progress bar and a radial timer.
        var bar = Image("TopBar", root, new Vector2(540, 1840), new Vector2(1080, 160), new Color(0, 0, 0, 0.5f));
        var score = Label("Score", bar.transform, new Vector2(540, 80), new Vector2(300, 80), "0", 64, TextAnchor.MiddleCenter);
        var title = Label("Title", bar.transform, new Vector2(200, 80), new Vector2(360, 60), Title, 40, TextAnchor.MiddleLeft);
        Image("CoinIcon", bar.transform, new Vector2(860, 80), new Vector2(60, 60), Color.yellow).sprite = _disc;
        Label("Coins", bar.transform, new Vector2(970, 80), new Vector2(160, 60), "<color=#FFD700>1250</color>", 40, TextAnchor.MiddleLeft);
        var track = Image("Progress", root, new Vector2(540, 1700), new Vector2(800, 30), Color.gray);
        var fill = Image("Fill", track.transform, new Vector2(400, 15), new Vector2(800, 30), Color.green);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var timer = Image("Timer", root, new Vector2(100, 1700), new Vector2(80, 80), Color.white);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillAmount = 0.65f;
        // The label component gets its three widgets by reference, so they have to exist before
        // this point.
        var labels = canvas.gameObject.AddComponent<ScoreLabel>();
        labels.score = score;
        labels.title = title;
        labels.bar = fill;

        // A grid of sixteen buttons with labels.
        var grid = Image("Buttons", root, new Vector2(540, 1350), new Vector2(1000, 500), new Color(1, 1, 1, 0.1f));
        for (var i = 0; i < 16; i++)
        {
            // Four columns by four rows measured from the grid's lower left corner, so Button0 is
            // at the bottom left and Button6 at (620, 180).
            var at = new Vector2(140 + (i % 4) * 240, 60 + (i / 4) * 120);
            var img = Image($"Button{i}", grid.transform, at, new Vector2(220, 100), new Color(0.2f, 0.5f, 0.9f, 1f));
            img.gameObject.AddComponent<Button>().onClick.AddListener(static () => { });
            Label("Label", img.transform, new Vector2(110, 50), new Vector2(200, 80), $"Level {i + 1}", 36, TextAnchor.MiddleCenter);
        }

        // Forty decorative stars.
        var stars = Image("Stars", root, new Vector2(540, 1000), new Vector2(1000, 160), new Color(1, 1, 1, 0.05f));
        for (var i = 0; i < 40; i++)
            Image($"Star{i}", stars.transform, new Vector2(25 + (i % 20) * 50, 40 + (i / 20) * 80), new Vector2(44, 44), Color.white).sprite = _star;

        // A masked, scrolling list of 38 rows, each a background, an icon and a label.
        var view = Image("Viewport", root, new Vector2(540, 480), new Vector2(900, 800), new Color(0, 0, 0, 0.3f));
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = GameObject.CreateUI("Content", view.transform).rectTransform;
        // Stretches across the viewport's top edge, with the pivot at the top so that the list
        // grows downwards. With a zero sizeDelta the width is the viewport's 900, and the padding
        // of 10 on each side leaves the 880 of a row.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        layout.padding = new RectOffset(10, 10, 10, 10);
        content.gameObject.AddComponent<ContentSizeFitter>();
        scroll.content = content;
        // 38 rows of 100, 37 gaps of 8 and 20 of padding come to 4,116, over five times the
        // viewport's 800, so there is plenty to scroll and to mask.
        for (var i = 0; i < 38; i++)
        {
            // The position is zero because the VerticalLayoutGroup on the content places the rows.
            var row = Image($"Row{i}", content, Vector2.Zero, new Vector2(880, 100), new Color(0.15f, 0.15f, 0.2f, 1f));
            Image("Icon", row.transform, new Vector2(60, 50), new Vector2(80, 80), Color.white).sprite = i % 2 == 0 ? _knife : _apple;
            Label("Name", row.transform, new Vector2(400, 50), new Vector2(560, 80), $"Knife number {i + 1} <b>x{i % 4 + 1}</b>", 36, TextAnchor.MiddleLeft);
        }
        canvas.gameObject.AddComponent<ListScroller>().scroll = scroll;

        // A faded footer in a canvas group.
        var footer = Image("Footer", root, new Vector2(540, 40), new Vector2(1080, 80), Color.black);
        footer.gameObject.AddComponent<CanvasGroup>().alpha = 0.8f;
        Label("Hint", footer.transform, new Vector2(540, 40), new Vector2(1000, 60), "Tap to throw", 32, TextAnchor.MiddleCenter);

        // Has to come last, since it counts what exists now. The objects created above come to
        // 201: 1 canvas, 5 in the top bar, 3 for progress and timer, 33 for buttons, 41 for stars,
        // 116 in the list and 2 in the footer.
        Widgets = CountWidgets(root);
    }

    /// <summary>
    /// Counts t itself plus its descendants by recursion, so a leaf gives 1.
    /// </summary>
    private static int CountWidgets(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.childCount; i++) n += CountWidgets(t.GetChild(i));
        return n;
    }

    /// <summary>
    /// Both anchors sit at the parent's lower left corner, so centre is measured from there and
    /// sizeDelta is the plain size. The Fill at (400, 15) is thus exactly in the middle of its 800
    /// by 30 track.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Shares its name with the Image type: a call means this method, while the type argument of
    /// AddComponent means the component.
    /// </summary>
    private static Image Image(string name, Transform parent, Vector2 centre, Vector2 size, Color color)
    {
        var img = Rect(name, parent, centre, size).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    private static Text Label(string name, Transform parent, Vector2 centre, Vector2 size, string text, float fontSize, TextAnchor anchor)
    {
        var t = Rect(name, parent, centre, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = anchor;
        // Labels lie on top of buttons and rows; without this they would take the pointer hits
        // meant for the image below.
        t.raycastTarget = false;
        return t;
    }
}
