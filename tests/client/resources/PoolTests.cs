/*
 * Tests three pools: the object pool's release rules, the reference pool's guard against double
 * release, and the task pool's start order. Items write their name to the shared list when
 * released, and the worker writes the ids of jobs it starts, so the assertions check order as well
 * as outcome. Game time moves only through the test clock and the values passed to Update.
 */
using Orvo.Resources.Framework;

namespace Orvo.Tests.Resources;

public sealed class PoolTests : EngineTest
{
    private readonly List<string> happened = [];

    [Fact]
    public void Over_capacity_the_lowest_priority_and_then_the_oldest_goes_but_never_one_in_use_or_locked()
    {
        var pool = Pool(new(Capacity: 5));
        Add(pool, "used", spawned: true);
        Add(pool, "locked").Locked = true;
        Add(pool, "important").Priority = 1;
        Array.ForEach(["old", "new"], name => Add(pool, name));
        Assert.Empty(happened);

        // Six objects now exceed five places. Those in use or locked must stay and "important"
        // ranks higher, so the choice is between "old" and "new", and the older one goes.
        Add(pool, "sixth", spawned: true);
        Assert.Equal(["old"], happened);
        pool.Capacity = 0;
        Assert.Equal(["old", "new", "important"], happened);
        // The pool is still over its capacity of zero, so giving the object back releases it at
        // once.
        pool.Unspawn("used");
        Assert.Equal("used", happened[^1]);
        Expect.Error("Object 'locked' spawn count is less than 0.", () => pool.Unspawn("locked"));
    }

    [Fact]
    public void Unused_objects_expire_at_the_next_interval_even_below_capacity()
    {
        var pool = Pool(new(AutoReleaseInterval: 30, ExpireTime: 60));
        Add(pool, "early");
        // "early" is registered at 0 s and "late" at 59.5 s, as Add itself takes one second. The
        // clock then stands at 60.5 s, so only "early" is past the 60 s expiry, yet it stays until
        // the updates add up to the interval of 30.
        Clock.Advance(TimeSpan.FromSeconds(58.5));
        Add(pool, "late");

        pool.Update(29);
        Assert.Empty(happened);
        pool.Update(1);
        Assert.Equal(["early"], happened);
    }

    [Fact]
    public void An_object_released_twice_is_never_handed_to_two_users()
    {
        var item = ReferencePool.Acquire<Item>();
        ReferencePool.Release(item);
        ReferencePool.Release(item);
        ReferencePool.EnableStrictCheck = true;
        Expect.Error("The reference has been released.", () => ReferencePool.Release(item));

        // The pool holds the item once despite two releases, so a second Acquire has to give a
        // different object.
        Assert.Same(item, ReferencePool.Acquire<Item>());
        Assert.NotSame(item, ReferencePool.Acquire<Item>());
    }

    [Fact]
    public void Tasks_start_by_priority_then_arrival_and_one_that_must_wait_keeps_its_place()
    {
        var pool = new TaskPool<Job>();
        var blocked = true;
        pool.AddAgent(new Worker(job =>
        {
            if (job.SerialId == 4 && blocked)
                return StartTaskStatus.HasToWait;
            happened.Add($"{job.SerialId}");
            if (job.SerialId == 2)
                pool.RemoveTask(2);
            return job.SerialId is 1 or 2 ? StartTaskStatus.CanResume : StartTaskStatus.Done;
        }));
        // Ids run from 1 to 6, so by priority and then arrival the order is 2, 4, 3, 6, 1, 5. Job
        // 4 waits, job 2 removes itself while starting and frees the worker, and job 1 keeps it,
        // so 5 is not tried.
        foreach (var (index, priority) in new[] { 0, int.MaxValue, 5, int.MaxValue, 0, 5 }.Index())
            pool.AddTask(Job.Create(index + 1, priority));

        pool.Update(0, 0);
        Assert.Equal(["2", "3", "6", "1"], happened);
        Assert.Equal([1, 4, 5], pool.GetAllTaskInfos().Select(info => info.SerialId));

        blocked = false;
        Assert.True(pool.RemoveTask(1));
        pool.Update(0, 0);
        Assert.Equal(["4", "5"], happened[4..]);
        Assert.Equal((1, 0), (pool.FreeAgentCount, pool.WaitingTaskCount));
    }

    private static Orvo.Resources.Framework.ObjectPool<Item> Pool(ObjectPoolSettings settings) =>
        GavoFrameworkEntry.GetModule<IObjectPoolManager>().CreateMultiSpawnObjectPool<Item>("test", settings);

    private Item Add(Orvo.Resources.Framework.ObjectPool<Item> pool, string name, bool spawned = false)
    {
        var item = Item.Create(name, happened);
        pool.Register(item, spawned);
        Clock.Advance(TimeSpan.FromSeconds(1));
        return item;
    }

    private sealed class Item : ObjectBase
    {
        /// <summary>
        /// Null when the reference pool makes the item without going through Create.
        /// </summary>
        private List<string>? released;

        public static Item Create(string name, List<string> released)
        {
            var item = new Item { released = released };
            item.Initialize(name, new object());
            return item;
        }

        public override void Release(bool isShutdown) => released?.Add(Name);
    }

    private sealed class Job : TaskBase
    {
        public static Job Create(int serialId, int priority)
        {
            var job = new Job();
            job.Initialize(serialId, priority);
            return job;
        }
    }

    private sealed class Worker(Func<Job, StartTaskStatus> start) : ITaskAgent<Job>
    {
        public Job? Task { get; private set; }

        public void Initialize() { }

        /// <summary>
        /// Task is set before the callback runs, so a Reset from within it is not overwritten
        /// afterwards.
        /// </summary>
        public StartTaskStatus Start(Job task) => start(Task = task);

        public bool Update(float elapseSeconds, float realElapseSeconds) => false;

        public void Reset() => Task = null;

        public void Shutdown() { }
    }
}
