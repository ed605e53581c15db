namespace KnifeThrow.Bench.Report;

/// <summary>
/// The game's frame: ten minutes of headless auto-play with the draw list (after one unmeasured game), and the
/// frame of a turning target with 100 stuck knives against the same target with none.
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
        var knives = StuckKnives.MeasureAll([0, 100]);
        yield return new Figure("knives100.ratio", knives[1].MedianNs / knives[0].MedianNs, "x");
    }
}
