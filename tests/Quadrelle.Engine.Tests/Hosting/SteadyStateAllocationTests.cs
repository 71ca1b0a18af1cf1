/*
 * Checks that a warmed-up world of 200 behaviours, with coroutines, repeating calls and all three
 * update callbacks, runs frames without allocating managed memory on the test's thread. It
 * compares the thread's allocation counter before and after the measured frames.
 */
using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.Tests.Core;

namespace Quadrelle.Engine.Tests.Hosting;

public class SteadyStateAllocationTests : HostTest
{
    [Fact]
    public void Frames_of_behaviours_tasks_and_delayed_calls_allocate_nothing_once_warm()
    {
        for (var i = 0; i < 200; i++)
        {
            var busy = new GameObject($"b{i}").AddComponent<Busy>();
            busy.StartCoroutine(busy.Loop());
            busy.InvokeRepeating(nameof(Busy.Tick), 0f, 0.05f);
        }
        // One second of frames takes the first-use costs, such as growing lists, out of the
        // measurement.
        Tick(60, 1.0 / 60.0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Five seconds at 60 frames per second, so each 0.05 s call and 0.03 s wait comes round
        // many times.
        Tick(300, 1.0 / 60.0);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private sealed class Busy : MonoBehaviour
    {
        /// <summary>
        /// One wait object serves all the coroutines; creating it inside the loop would allocate on
        /// each pass and fail the test.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.03f);
        private int _count;

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Wait;
                _count++;
            }
        }

        public void Tick() => _count++;

        protected internal override void FixedUpdate() => _count++;
        protected internal override void Update() => _count++;
        protected internal override void LateUpdate() => _count++;
    }
}
