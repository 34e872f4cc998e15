namespace NeutralGear.Bench.Game;

/// <summary>
/// Bytes allocated by each driving frame the benchmark runs, on top of what the memory diagnoser
/// averages: how many frames allocated at all and the worst one, which the average hides.
/// </summary>
internal sealed class FrameGarbage(Action frame)
{
    private long _frames;
    private long _allocating;
    private long _worst;

    public void Frame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        _frames++;
        if (spent == 0) return;
        _allocating++;
        if (spent > _worst) _worst = spent;
    }

    public void Report(string what) =>
        Console.WriteLine($"// {what}: {_allocating} of {_frames} driving frames allocated, the worst {_worst} B");
}
