using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>Has every missing resource downloaded, and turns the events of the single files into one figure of progress.</summary>
public sealed class ResourceUpdateAgent : Component
{
    private static readonly string[] Units = ["KB", "MB", "GB", "TB", "PB", "EB"];

    /// <summary>The bytes received of each resource that has been started and is not yet stored.</summary>
    private readonly Dictionary<string, int> _lengths = [];
    private ResourceComponent? _resources;
    private bool _isComplete;

    /// <summary>Raised at the end, and on every frame after it.</summary>
    public event Action? OnFinish;

    public event Action? OnProgress;

    /// <summary>Some resource could not be had, after all its retries.</summary>
    public event Action? OnFailed;

    public long UpdateResourceTotalZipLength { get; set; }

    public int UpdateResourceCount { get; set; }

    public int UpdateSuccessCount { get; set; }

    public long CurrentTotalUpdateLength { get; private set; }

    public float ProgressTotal { get; private set; }

    /// <summary>Bytes a second.</summary>
    public float CurrentSpeed => ResourceV2Entry.Download?.CurrentSpeed ?? 0;

    public static string GetByteLengthString(long byteLength)
    {
        if (byteLength < 1024)
            return Utility.Text.Format("{0} Bytes", byteLength);
        var power = BitOperations.Log2((ulong)byteLength) / 10;
        return Utility.Text.Format("{0:F2} {1}", byteLength / (float)(1L << (10 * power)), Units[power - 1]);
    }

    /// <summary>Downloads whatever is still missing; after a failure, the progress goes on from what succeeded.</summary>
    internal void Download()
    {
        CurrentTotalUpdateLength -= _lengths.Values.Sum(length => (long)length);
        _lengths.Clear();
        if (Application.Reachability == Reachability.MobileData)
            ResourceV2Entry.Shutdown(ShutdownType.Quit);
        else
            OrvoResource.Resource.UpdateResources(OnComplete);
    }

    protected override void OnStart()
    {
        (_resources, UpdateSuccessCount) = (OrvoResource.Resource, 0);
        _resources.ResourceUpdateStart += OnResourceStart;
        _resources.ResourceUpdateChanged += OnResourceChanged;
        _resources.ResourceUpdateSuccess += OnResourceSuccess;
        _resources.ResourceUpdateFailure += OnResourceFailure;
        Download();
    }

    protected override void OnUpdate()
    {
        if (_isComplete)
            OnFinish?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_resources is null)
            return;
        _resources.ResourceUpdateStart -= OnResourceStart;
        _resources.ResourceUpdateChanged -= OnResourceChanged;
        _resources.ResourceUpdateSuccess -= OnResourceSuccess;
        _resources.ResourceUpdateFailure -= OnResourceFailure;
    }

    private static void WarnOf(string name) => Framework.Log.Warning("Update resource '{0}' is invalid.", name);

    private void OnResourceStart(object? sender, ResourceUpdateStartEventArgs args)
    {
        if (_lengths.TryAdd(args.Name, 0))
            return;
        WarnOf(args.Name);
        SetLength(args.Name, 0);
    }

    private void OnResourceChanged(object? sender, ResourceUpdateChangedEventArgs args) => SetLength(args.Name, args.CurrentLength);

    private void OnResourceSuccess(object? sender, ResourceUpdateSuccessEventArgs args)
    {
        Framework.Log.Info("Update resource '{0}' success.", args.Name);
        if (_lengths.ContainsKey(args.Name))
            UpdateSuccessCount++;
        SetLength(args.Name, args.ZipLength);
        _lengths.Remove(args.Name);
    }

    private void OnResourceFailure(object? sender, ResourceUpdateFailureEventArgs args)
    {
        const string Format = "Update resource '{0}' failure from '{1}' with error message '{2}', retry count '{3}'.";
        if (args.RetryCount >= args.TotalRetryCount)
        {
            Framework.Log.Error(Format, args.Name, args.DownloadUri, args.ErrorMessage, args.RetryCount);
            return;
        }

        Framework.Log.Info(Format, args.Name, args.DownloadUri, args.ErrorMessage, args.RetryCount);
        if (_lengths.Remove(args.Name, out var lost))
            Refresh(-lost);
    }

    private void SetLength(string name, int length)
    {
        if (!_lengths.TryGetValue(name, out var previous))
        {
            WarnOf(name);
            return;
        }

        _lengths[name] = length;
        Refresh(length - previous);
    }

    private void Refresh(int change)
    {
        CurrentTotalUpdateLength += change;
        ProgressTotal = UpdateResourceTotalZipLength > 0 ? (float)CurrentTotalUpdateLength / UpdateResourceTotalZipLength : 1;
        OnProgress?.Invoke();
    }

    private void OnComplete(ResourceGroup group, bool result)
    {
        _isComplete = result;
        (result ? OnFinish : OnFailed)?.Invoke();
    }
}
