using System.Numerics;

namespace Quorin.Tests.Gameplay.Scoring;

public class ScoringFrameCostTests
{
    /// <summary>Both sides cut in turn every few frames, with a miss and a bad cut every seventh cut.</summary>
    private static int Play(ScoringStage stage, int frames, int every = 6)
    {
        var cuts = 0;
        for (var f = 0; f < frames; f++)
        {
            if (f % every == 0)
            {
                var side = f / every % 2;
                var at = new Vector3(side == 0 ? -1.2f : 1.4f, 0.3f + (f % 5 * 0.2f), 3);
                using var scope = stage.Game.Engine.Enter();
                (side == 0 ? stage.Hits.blueNoteEffect : stage.Hits.purpleNoteEffect).Slice(at);
                stage.Score.goodCut(-Vector3.UnitY, -Vector3.UnitY, 10, 10.01f, at, 0);
                if (f % (every * 7) == 0)
                {
                    stage.Score.miss(at, 0);
                    stage.Score.badCut(at, 0);
                }
                cuts++;
            }
            stage.Game.Frame();
        }
        return cuts;
    }

    [Fact]
    public void Frames_with_bursts_labels_and_falls_in_flight_allocate_nothing_and_a_cut_only_its_score_text()
    {
        using var stage = ScoringStage.Start();
        // Long enough for every pool to reach the size a dense song needs.
        Play(stage, 600);

        // The runtime now and then books a few bytes to this thread while other tests run alongside, so one
        // clean window out of three is the pass mark.
        const double scoreText = 48;
        var steady = new List<long>();
        var perCut = new List<double>();
        for (var w = 0; w < 3 && !(steady.Contains(0) && perCut.Min() <= scoreText); w++)
        {
            Play(stage, 60);
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Game.Frames(30);
            steady.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            before = GC.GetAllocatedBytesForCurrentThread();
            var cuts = Play(stage, 120);
            perCut.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (double)cuts);
        }
        Assert.Contains(0L, steady);
        // The score's new text is the one thing a cut makes: a short string.
        Assert.True(perCut.Min() <= scoreText, $"bytes per cut: {string.Join(", ", perCut)}");
        Assert.Empty(stage.Game.Errors);
    }
}
