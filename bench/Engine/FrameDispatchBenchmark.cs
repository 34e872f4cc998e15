using BenchmarkDotNet.Attributes;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Routines;

namespace NeutralGear.Bench.Engine;

/// <summary>
/// One frame of 10,000 components, each with an every-frame step and a routine of scaled waits; then
/// again with a panel of 100 widgets and 50 animated objects added (<see cref="ContentLoad"/>).
/// </summary>
[ShortJob]
public class FrameDispatchBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";

    [Params(10_000)]
    public int Components { get; set; }

    /// <summary>With a panel of 100 widgets and 50 animated objects on top.</summary>
    [Params(false, true)]
    public bool WithContent { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_dir);
        var rt = _host.Runtime;
        var batch = rt.BeginBatch();
        for (var i = 0; i < Components; i++) batch.Create("c" + i).Attach(new Spinner { Phase = i % 7 });
        batch.Commit();
        if (WithContent) ContentLoad.Add(rt, widgets: 100, animated: 50);
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark(Description = "one frame")]
    public void Frame() => _host.StepOnce(1.0 / 60.0);

    private sealed class Spinner : Component
    {
        public int Phase;
        private float _angle;

        protected internal override void OnFirstActivate() => StartRoutine(Pulse());

        protected internal override void OnFrame() => _angle += Time.FrameTime * 90f;

        private IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                yield return Wait.Seconds(0.05 + Phase * 0.01);
                _angle = -_angle;
            }
        }
    }
}
