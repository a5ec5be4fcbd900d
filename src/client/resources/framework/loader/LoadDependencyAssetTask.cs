namespace Orvo.Resources.Framework;

/// <summary>Opens the bundle of a dependency for the requests that wait for it. It waits for no other task.</summary>
internal sealed class LoadDependencyAssetTask : LoadResourceTaskBase
{
    private readonly List<LoadRequestTask> _mainTasks = [];

    public override bool IsDependency => true;

    public static LoadDependencyAssetTask Create(AssetObject dependency, LoadRequestTask mainTask)
    {
        var task = ReferencePool.Acquire<LoadDependencyAssetTask>();
        task.Initialize(dependency, mainTask.Priority, mainTask.Rapidly);
        task.AddMainTask(mainTask);
        return dependency.PendingTask = task;
    }

    public void AddMainTask(LoadRequestTask mainTask)
    {
        _mainTasks.Add(mainTask);
        mainTask.PendingDependencyCount++;
    }

    public override void OnAssetObjectReady(float duration) => End(failure: null);

    public override void OnFailure(LoadResourceStatus status, string errorMessage) =>
        End($"Can not load dependency asset '{AssetName}', internal status '{status}', internal error message '{errorMessage}'.");

    public override void Clear()
    {
        base.Clear();
        _mainTasks.Clear();
    }

    private void End(string? failure)
    {
        var dependency = AssetObject;
        if (dependency.PendingTask == this)
            dependency.PendingTask = null;
        try
        {
            if (failure is null)
                _mainTasks.ForEach(mainTask => mainTask.OnDependencyLoaded(dependency));
        }
        finally
        {
            // After the callbacks, which may start loads: a request that is free to run could end and be reused under this loop.
            foreach (var mainTask in _mainTasks)
            {
                mainTask.DependencyFailure ??= failure;
                mainTask.PendingDependencyCount--;
            }
        }
    }
}
