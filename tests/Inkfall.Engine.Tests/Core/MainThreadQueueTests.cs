/*
 * Tests the queue that carries work from other threads to the thread running the frames. Actions
 * are posted, then a harness frame runs them, and the tests check the thread, the order and the
 * frame in which they ran.
 */
namespace Inkfall.Engine.Tests.Core;

public class MainThreadQueueTests
{
    private readonly EngineHarness _h = new();

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_frame_s_thread_at_the_next_frame_in_order()
    {
        var queue = MainThreadQueue.Of(_h.Runtime);
        Assert.Same(queue, MainThreadQueue.Of(_h.Runtime));
        var ran = new List<(int Value, int Thread)>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 25; i++)
            {
                // Packs thread and position into one number: thread 2, step 7 gives 207, split
                // again below by / 100 and % 100. This works while each thread posts fewer than
                // 100.
                var value = t * 100 + i;
                queue.Post(() => ran.Add((value, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // All 100 posts are finished before the frame starts, so the count below cannot depend on
        // timing.
        threads.ForEach(t => t.Join());
        Assert.Empty(ran); // nothing runs until the main thread's frame

        _h.Frame();
        Assert.Equal(100, ran.Count);
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        // Threads may interleave freely, so order is checked only within each thread's own posts.
        foreach (var t in Enumerable.Range(0, 4))
        {
            var own = ran.Where(r => r.Value / 100 == t).Select(r => r.Value % 100).ToList();
            Assert.Equal(Enumerable.Range(0, 25), own);
        }
    }

    [Fact]
    public void An_action_that_posts_again_runs_its_follower_next_frame()
    {
        var queue = MainThreadQueue.Of(_h.Runtime);
        var frames = new List<long>();
        queue.Post(() =>
        {
            frames.Add(_h.Runtime.Time.FrameCount);
            // Posted while the queue is being run, so it must wait for the next frame; otherwise
            // an action that always reposts itself could keep one frame from ending.
            queue.Post(() => frames.Add(_h.Runtime.Time.FrameCount));
        });
        _h.Frame();
        Assert.Single(frames);
        _h.Frame();
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
    }
}
