/*
 * Replays one dumped frame in a raylib window and reports what it costs. Main parses the
 * arguments, loads the dump through DumpedFrame.Read, opens the window, then calls Draw once per
 * loop pass with a thread clock read on either side. Draw fits the canvas to the current window
 * size and walks the command list in order, calling Scissor whenever the clip changes. The dump is
 * only read after loading, so each pass draws the same commands. Bad arguments or an unreadable
 * dump exit with 2, a window that fails to open with 1.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace KnifeThrow.Baseline;

/// <summary>
/// The bare raylib program the game's window is measured against: it opens a window of the size the game
/// drew a dumped frame in (--dump-frame) and draws that frame every frame with raylib's own calls (DrawTriangle,
/// DrawTextPro with the built-in font, scissor rectangles), letterboxed the way the game is. It prints
/// "baseline: first frame drawn N ms after the process started" as soon as the first frame is shown and, at
/// exit, its main thread's CPU time per frame (from frame start until the frame is handed to the GL, as the
/// game's --stats counts it) and its peak resident memory.
/// </summary>
public static class Program
{
    public const int DefaultFrames = 300;

    private static readonly Color BarColor = new(12, 12, 16, 255);

    public static int Main(string[] args)
    {
        if (!TryParse(args, out var path, out var frames, out var error))
        {
            Console.Error.WriteLine($"KnifeThrow.Baseline: {error}");
            Console.Error.WriteLine("usage: KnifeThrow.Baseline FRAME_FILE [--frames N]   (FRAME_FILE from the game's --dump-frame)");
            return 2;
        }

        // The dump is read in full before any window exists, because the window size and the
        // multisampling hint both come from it.
        DumpedFrame frame;
        try
        {
            using var stream = File.OpenRead(path);
            frame = DumpedFrame.Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"KnifeThrow.Baseline: cannot read '{path}': {e.Message}");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (frame.MsaaSamples >= 4) flags |= ConfigFlags.Msaa4xHint;
        // raylib applies these hints while it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(frame.WindowWidth, frame.WindowHeight, "KnifeThrow baseline");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("KnifeThrow.Baseline: could not open a window.");
            return 1;
        }
        Raylib.SetTargetFPS(60);

        var mainMs = new double[frames];
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            var start = KnifeThrow.Desktop.ProcessClock.ThreadNanoseconds();
            Raylib.BeginDrawing();
            Draw(frame);
            // raylib batches vertices, so this flush makes submitting them to the GL count in this
            // frame's time. EndDrawing stays outside the measurement because it swaps buffers and
            // waits to hold the 60 fps target.
            Rlgl.DrawRenderBatchActive();
            mainMs[i] = (KnifeThrow.Desktop.ProcessClock.ThreadNanoseconds() - start) / 1e6;
            Raylib.EndDrawing();
            // Reported after EndDrawing, once the first frame has been presented; when no start
            // time is available the line is printed without a figure.
            if (i == 0)
            {
                var since = KnifeThrow.Desktop.ProcessClock.SinceStart();
                Console.WriteLine(since is { } t
                    ? string.Create(CultureInfo.InvariantCulture, $"baseline: first frame drawn {t.TotalMilliseconds:0} ms after the process started")
                    : "baseline: first frame drawn");
                Console.Out.Flush();
            }
        }
        Raylib.CloseWindow();

        Array.Sort(mainMs);
        var peak = KnifeThrow.Desktop.ProcessClock.PeakResidentBytes();
        var memory = peak is { } p
            ? string.Create(CultureInfo.InvariantCulture, $"; peak resident memory {p / (1024.0 * 1024.0):0.0} MiB")
            : string.Empty;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"baseline: {frames} frames; main thread {mainMs[frames / 2]:0.000} ms/frame median, {mainMs.Average():0.000} mean{memory}"));
        return 0;
    }

    /// <summary>
    /// Draws in canvas coordinates under a camera that scales and centres them. The window size is
    /// read on each call because the window can be resized.
    /// </summary>
    private static void Draw(DumpedFrame frame)
    {
        // Must come before the first Scissor call: a clear is limited by the scissor rectangle, so
        // later it would leave the bars unpainted.
        Raylib.ClearBackground(BarColor);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // The smaller ratio keeps the whole canvas visible. A 1080x1920 canvas in a 540x1200
        // window has ratios 0.5 and 0.625, so the scale is 0.5 and the offset (0, 120), with bars
        // above and below.
        var scale = MathF.Min(width / (float)frame.CanvasWidth, height / (float)frame.CanvasHeight);
        var offset = new Vector2((width - frame.CanvasWidth * scale) / 2, (height - frame.CanvasHeight * scale) / 2);
        var clips = new Stack<Vector4>();
        var canvas = new Vector4(0, 0, frame.CanvasWidth, frame.CanvasHeight);
        Scissor(canvas, offset, scale);
        Raylib.BeginMode2D(new Camera2D(offset, Vector2.Zero, 0, scale));
        // Triangles come in either winding.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawRectangle(0, 0, frame.CanvasWidth, frame.CanvasHeight, frame.Clear);

        var p = frame.Positions;
        var c = frame.Colors;
        var font = Raylib.GetFontDefault();
        foreach (var cmd in frame.Commands)
        {
            switch (cmd.Kind)
            {
                case DumpedFrame.Kind.Triangles:
                    // ReadCommand has checked the range against the vertex count and cut Count to
                    // a multiple of three, so v + 1 and v + 2 stay inside the arrays.
                    for (int v = cmd.First, end = cmd.First + cmd.Count; v < end; v += 3)
                    {
                        if (c[v].Equals(c[v + 1]) && c[v].Equals(c[v + 2]))
                        {
                            Raylib.DrawTriangle(p[v], p[v + 1], p[v + 2], c[v]);
                            continue;
                        }
                        // A gradient: DrawTriangle has one colour, so the same three vertices through rlgl.
                        Rlgl.Begin(DrawMode.Triangles);
                        for (var k = v; k < v + 3; k++)
                        {
                            Rlgl.Color4ub(c[k].R, c[k].G, c[k].B, c[k].A);
                            Rlgl.Vertex2f(p[k].X, p[k].Y);
                        }
                        Rlgl.End();
                    }
                    break;
                case DumpedFrame.Kind.Text:
                    // ReadCommand gives each Text command a run, so the value is present here.
                    var run = cmd.Run!.Value;
                    // The zero origin makes the text turn about its own position. Letter spacing
                    // is a tenth of the size, so size 40 gets 4.
                    Raylib.DrawTextPro(font, run.Text, run.Position, Vector2.Zero, run.Rotation, run.Size, run.Size / 10, run.Color);
                    break;
                case DumpedFrame.Kind.PushClip:
                    // A pushed clip replaces the one around it and is not intersected with it.
                    clips.Push(cmd.Clip);
                    Scissor(cmd.Clip, offset, scale);
                    break;
                case DumpedFrame.Kind.PopClip:
                    // A pop with nothing pushed is tolerated and leaves the whole canvas as the
                    // clip.
                    if (clips.Count > 0) clips.Pop();
                    Scissor(clips.Count > 0 ? clips.Peek() : canvas, offset, scale);
                    break;
            }
        }
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Takes a canvas rectangle (x, y, width, height) and maps it to window pixels itself, because
    /// the camera does not affect scissor rectangles.
    /// </summary>
    private static void Scissor(Vector4 r, Vector2 offset, float scale)
    {
        var x0 = (int)MathF.Round(offset.X + r.X * scale);
        var y0 = (int)MathF.Round(offset.Y + r.Y * scale);
        // The far edge is rounded, not the width, so neighbouring clips meet without a gap. At
        // scale 0.7 and offset 0, a clip from 1 to 3 covers pixels 1 to 2, and one starting at 3
        // begins at pixel 2.
        var x1 = (int)MathF.Round(offset.X + (r.X + r.Z) * scale);
        var y1 = (int)MathF.Round(offset.Y + (r.Y + r.W) * scale);
        // A negative width or height becomes zero, which clips everything away.
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// On false, error holds the message to print; path and frames are then not to be used.
    /// </summary>
    private static bool TryParse(string[] args, out string path, out int frames, out string error)
    {
        path = string.Empty;
        frames = DefaultFrames;
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames")
            {
                // The increment consumes the value, so it is not taken for a path next.
                // NumberStyles.None rejects signs and spaces, and 0 parses but fails the lower
                // bound.
                if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)
                {
                    error = "--frames expects a whole number of at least 1";
                    return false;
                }
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal) || path.Length > 0)
            {
                error = $"unexpected argument '{args[i]}'";
                return false;
            }
            else
            {
                path = args[i];
            }
        }
        if (path.Length == 0) error = "no frame file given";
        return path.Length > 0;
    }
}
