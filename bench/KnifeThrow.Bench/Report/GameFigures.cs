namespace KnifeThrow.Bench.Report;

/// <summary>
/// The game's frame: ten minutes of headless auto-play with the draw list (after one unmeasured game), and the
/// frame with 100 stuck knives in the turning target against the same frame with none.
/// </summary>
public static class GameFigures
{
    public static IEnumerable<Figure> Measure()
    {
        var play = GameRun.Measure(untilStage: 0, draw: true);
        yield return new Figure("game.frame.us", play.MeanNs / 1000.0, "us");
        // Warm frames: all but the few in which a stage ends or its next target is built, counted apart.
        yield return new Figure("game.frame.bytes", play.BytesPerFrame, "B");
        yield return new Figure("game.frame.all.bytes", play.AllBytesPerFrame, "B");
        yield return new Figure("game.stage.kb", play.StageBytes / Math.Max(play.StageFrames, 1) / 1024.0, "KB");
        // The game screen's frame as the window builds it here (no multisampling on a software renderer), then with
        // multisampling, then the bare target drawn as triangles, which leaves out everything else a frame does.
        var game = StuckKnives.MeasureAll([0, 100], StuckKnives.DrawMode.Whole, game: true);
        yield return new Figure("knives100.ratio", game[1].MedianNs / game[0].MedianNs, "x");
        var msaa = StuckKnives.MeasureAll([0, 100], StuckKnives.DrawMode.Multisampled, game: true);
        yield return new Figure("knives100.msaa.ratio", msaa[1].MedianNs / msaa[0].MedianNs, "x");
        var alone = StuckKnives.MeasureAll([0, 100], StuckKnives.DrawMode.Triangles, game: false);
        yield return new Figure("knives100.target.ratio", alone[1].MedianNs / alone[0].MedianNs, "x");
    }
}
