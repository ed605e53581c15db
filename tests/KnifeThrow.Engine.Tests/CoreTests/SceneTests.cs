/*
 * Exercises scene loading, object lookup, the transform hierarchy, native messages and rect
 * layout, with a fresh runtime for each test. A test creates its runtime first, because the
 * objects, scene calls and lookups that follow go through constructors and statics that take no
 * runtime argument. Work that is queued, such as a scene load or a native message, is checked both
 * before and after the frame that carries it out. The lookup and layout tests step no frames,
 * since their results must be right as soon as the objects are built.
 */
using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.CoreTests;

public class SceneTests
{
    [Fact]
    public void Loading_a_screen_swaps_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var rt = Frames.NewRuntime();
        // The number is the index that LoadScene(1) resolves further down, so GameScene must keep
        // index 1 here.
        rt.Scenes.Register("HomeScene", 0, _ => new GameObject("HomeRoot"));
        rt.Scenes.Register("GameScene", 1, _ => new GameObject("GameRoot"));
        var loaded = new List<string>();
        // Each entry also notes whether GameRoot can be found at the moment of the event.
        // "GameScene:True" therefore shows that the new scene's objects exist before sceneLoaded
        // is raised.
        SceneManager.sceneLoaded += s => loaded.Add(s.name + ":" + (GameObject.Find("GameRoot") != null));
        rt.Scenes.LoadSceneImmediate("HomeScene");
        var keeper = new GameObject("Sound");
        Component.DontDestroyOnLoad(keeper);
        var home = GameObject.Find("HomeRoot")!;

        // This only queues the load: the active scene is still HomeScene on the next line and
        // changes once Run(1) has finished the frame.
        SceneManager.LoadScene(1);
        Assert.Equal("HomeScene", SceneManager.GetActiveScene().name);
        rt.Run(1);
        Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        Assert.True(home.IsDestroyed);
        // The same swap that destroyed HomeRoot must leave this one alone, and the name lookup
        // below must still reach it from the new scene.
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(GameObject.Find("Sound"));
        Assert.Equal(new[] { "HomeScene:False", "GameScene:True" }, loaded);
    }

    [Fact]
    public void Unknown_screens_are_refused_with_a_warning()
    {
        var rt = Frames.NewRuntime();
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            SceneManager.LoadScene("Nowhere");
            rt.Run(1);
            Assert.True(sink.Contains("Nowhere"));
            // A refused name must not stay queued, or a later frame would try to load it.
            Assert.False(rt.Scenes.HasPendingLoad);
        }
        finally
        {
            // The sink was added through a static call, so it is taken off in the finally block; a
            // failed assert would otherwise leave it registered.
            Debug.RemoveSink(sink);
        }
    }

    [Fact]
    public void Paths_tags_and_types_are_found()
    {
        var rt = Frames.NewRuntime();
        var canvas = new GameObject("Canvas");
        var bar = new GameObject("M_CoinBar", canvas.transform);
        var item = new GameObject("M_CoinsItem", bar.transform) { tag = "Coin" };
        item.AddComponent<ActionBehaviour>();
        // GameObject.Find takes a path that starts at the root object, while transform.Find is
        // relative and leaves out the name of the transform it is called on. A bare name finds a
        // nested object too.
        Assert.Same(item, GameObject.Find("Canvas/M_CoinBar/M_CoinsItem"));
        Assert.Same(item.transform, canvas.transform.Find("M_CoinBar/M_CoinsItem"));
        Assert.Same(item, GameObject.Find("M_CoinsItem"));
        Assert.Same(item, GameObject.FindWithTag("Coin"));
        Assert.NotNull(Component.FindObjectOfType<ActionBehaviour>());
        // The item itself is not switched off, only its parent is. That is enough to hide it from
        // GameObject.Find and FindObjectOfType, while transform.Find still walks through inactive
        // objects.
        bar.SetActive(false);
        Assert.Null(GameObject.Find("Canvas/M_CoinBar/M_CoinsItem"));
        Assert.NotNull(canvas.transform.Find("M_CoinBar/M_CoinsItem"));
        Assert.Null(Component.FindObjectOfType<ActionBehaviour>());
        Assert.NotNull(Component.FindObjectOfType<ActionBehaviour>(includeInactive: true));
    }

    [Fact]
    public void Children_keep_their_order_and_world_poses_compose()
    {
        var rt = Frames.NewRuntime();
        var target = new GameObject("Target");
        target.transform.localPosition = new Vector3(0, 2, 0);
        target.transform.localEulerAngles = new Vector3(0, 0, 90);
        target.transform.localScale = new Vector3(2, 2, 1);
        var knife = new GameObject("Knife", target.transform);
        knife.transform.localPosition = new Vector3(1, 0, 0);
        // The parent applies scale, then rotation, then translation: local (1, 0) becomes (2, 0),
        // turns by 90 degrees to (0, 2) and moves up by 2 to (0, 4).
        var p = knife.transform.position;
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(4f, p.Y, 4);
        Assert.Equal(90f, knife.transform.eulerAngles.Z, 3);

        // Re-parenting keeps the world pose.
        knife.transform.SetParent(null);
        Assert.Equal(4f, knife.transform.position.Y, 4);
        Assert.Equal(90f, knife.transform.eulerAngles.Z, 3);
        knife.transform.SetParent(target.transform, worldPositionStays: true);
        // The inverse of the sum above: world (0, 4) less the parent's (0, 2) is (0, 2), turned
        // back by 90 degrees it is (2, 0), and divided by the scale of 2 it is 1 along x.
        Assert.Equal(1f, knife.transform.localPosition.X, 4);

        var a = new GameObject("a", target.transform);
        new GameObject("b", target.transform);
        // The children were Knife, a, b. Moving a to the end shifts b forward and leaves Knife in
        // its place.
        a.transform.SetAsLastSibling();
        Assert.Equal(new[] { "Knife", "b", "a" }, target.transform.Children.Select(c => c.name));
        a.transform.SetSiblingIndex(0);
        Assert.Equal(0, a.transform.GetSiblingIndex());
    }

    [Fact]
    public void Native_messages_arrive_at_the_start_of_the_next_frame_by_object_name()
    {
        var rt = Frames.NewRuntime();
        var receiver = new GameObject("SystemCallback").AddComponent<NativeReceiver>();
        rt.NativeMessages.Send("SystemCallback", "ShowRwardVideoCallback", "true");
        // Send only queues the message, so nothing may reach the receiver before a frame runs.
        Assert.Empty(receiver.got);
        rt.Run(1);
        Assert.Equal(new[] { "ShowRwardVideoCallback:true" }, receiver.got);
    }

    /// <summary>
    /// Keeps each message as "method:argument", so one list comparison checks name, argument, order
    /// and number of deliveries.
    /// </summary>
    private sealed class NativeReceiver : Behaviour, INativeMessageReceiver
    {
        public readonly List<string> got = new();
        public bool ReceiveNativeMessage(string method, string argument)
        {
            got.Add(method + ":" + argument);
            return true;
        }
    }

    [Fact]
    public void Rect_transforms_place_children_by_anchor_and_pivot()
    {
        var rt = Frames.NewRuntime();
        var root = GameObject.CreateUI("Canvas");
        root.rectTransform.sizeDelta = new Vector2(1080, 1920);
        // With this size and position the canvas covers 0 to 1080 across and 0 to 1920 up, so its
        // top-right corner is (1080, 1920).
        root.rectTransform.anchoredPosition = new Vector2(540, 960);
        var corner = GameObject.CreateUI("TopRight", root.transform);
        var rtf = corner.rectTransform;
        rtf.anchorMin = rtf.anchorMax = new Vector2(1, 1);
        rtf.pivot = new Vector2(1, 1);
        rtf.sizeDelta = new Vector2(200, 100);
        // The offset runs from the anchor to the pivot, and both are at the top right: (1080 - 10,
        // 1920 - 20) gives (1070, 1900). Because of the pivot, position is the corner and not the
        // middle.
        rtf.anchoredPosition = new Vector2(-10, -20);
        // Its top-right corner sits 10 left and 20 below the canvas's top-right.
        Assert.Equal(new Vector3(1070, 1900, 0), corner.transform.position);
        // The rect covers x from 870 to 1070 and y from 1800 to 1900, so x = 1000 is inside and x
        // = 800 is left of it.
        Assert.True(rtf.ContainsWorldPoint(new Vector2(1000, 1850)));
        Assert.False(rtf.ContainsWorldPoint(new Vector2(800, 1850)));

        var fill = GameObject.CreateUI("Fill", root.transform).rectTransform;
        // Stretching takes on the parent's whole size, and position is then the canvas centre.
        fill.Stretch();
        Assert.Equal(new Vector2(1080, 1920), fill.Size);
        Assert.Equal(new Vector3(540, 960, 0), fill.position);
    }
}
