namespace Quorin.Core;

/// <summary>
/// A run of numbered steps counted in frames, not seconds, as the game's fades are: step 0 is taken at once when
/// the run starts, each next step one frame later, and the run ends once its last step is taken. Instances are
/// reused, so runs cost no allocation.
/// </summary>
/// <param name="take">Takes one step, by its number.</param>
internal sealed class FrameSteps(Action<int> take)
{
    private int step;
    private int last;
    private long startFrame;

    public bool isRunning { get; private set; }

    /// <summary>The last step of a fade of <paramref name="frames"/> frames whose step at or past its end finishes
    /// it: the first whole step not before it, and step 0 for a fade of no length.</summary>
    public static int lastStepOf(float frames) => frames > 0 ? (int)MathF.Ceiling(frames) : 0;

    /// <summary>Starts (or restarts) the run and takes step 0.</summary>
    /// <param name="lastStep">The last step's number: the run takes this many frames after its first step.</param>
    /// <param name="frame">The frame the run starts in.</param>
    public void start(int lastStep, long frame)
    {
        step = 0;
        last = lastStep;
        startFrame = frame;
        isRunning = true;
        takeStep();
    }

    public void stop() => isRunning = false;

    /// <summary>Takes the next step, unless the run started in <paramref name="frame"/>.</summary>
    public void advance(long frame)
    {
        if (!isRunning || frame == startFrame)
        {
            return;
        }
        step++;
        takeStep();
    }

    private void takeStep()
    {
        take(step);
        if (step >= last)
        {
            isRunning = false;
        }
    }
}
