using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>File reads that a helper starts on one frame and polls on the next ones.</summary>
internal static class BackgroundRead
{
    public static Task<T> Start<T>(string path, Func<T> read)
    {
        var task = new Task<T>(read);
        // The app package has one reader, and it belongs to the main thread.
        if (ResourcesAndroidUtility.IsPackaged(path))
            task.RunSynchronously(TaskScheduler.Default);
        else
            task.Start(TaskScheduler.Default);
        return task;
    }

    public static Task<byte[]> AllBytes(string uri) => Start(uri, () => ResourcesAndroidUtility.ReadFileAllBytes(uri));

    /// <summary>Why a finished read failed; null when it did not.</summary>
    public static string? Error(this Task task) => task.Exception?.GetBaseException().Message;

    /// <summary>Whether an exception means that a resource cannot be read, rather than that the program is wrong.</summary>
    public static bool IsReadFailure(this Exception exception) =>
        exception is GavoFrameworkException or IOException or UnauthorizedAccessException or InvalidDataException;
}
