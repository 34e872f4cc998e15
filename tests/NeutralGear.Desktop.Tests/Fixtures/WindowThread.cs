using System.Collections.Concurrent;

namespace NeutralGear.Desktop.Tests.Fixtures;

/// <summary>
/// One thread that owns the window and its GL context for the whole test run: the tests hand it
/// work and wait, since a GL context answers only on the thread that made it.
/// </summary>
public sealed class WindowThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;

    public WindowThread()
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = "window" };
        _thread.Start();
    }

    public T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("Work on the window thread failed: " + failure.Message, failure);
        return result;
    }

    public void Run(Action work) => Run(() =>
    {
        work();
        return 0;
    });

    private void Loop()
    {
        foreach (var a in _work.GetConsumingEnumerable()) a();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }
}
