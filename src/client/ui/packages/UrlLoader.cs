using OrrinEngine.Panorel;

namespace Orvo.UI;

/// <summary>One external picture, loaded once and shared for as long as anyone holds a reference to it.</summary>
internal sealed class UrlLoader
{
    private static readonly Dictionary<string, UrlLoader> cache = [];
    private static readonly Stack<UrlLoader> pool = [];

    private readonly List<Action<TextureView>> onLoadCompleteList = [];
    private int m_reCount;
    private string m_strUrl = "";
    private TextureView? texture;
    private ResLoader? loader;

    static UrlLoader() => Runtime.OnReset(() =>
    {
        cache.Clear();
        pool.Clear();
    });

    private UrlLoader(string url) => Reset(url);

    public static UrlLoader GetUrlLoader(string url)
    {
        if (cache.TryGetValue(url, out var record))
            return record;
        if (pool.TryPop(out record))
            record.Reset(url);
        return cache[url] = record ?? new UrlLoader(url);
    }

    public void Retain() => m_reCount++;

    /// <summary>Calls back when the picture is there: at once if it already is, and never if it fails to load.</summary>
    public void Load(Action<TextureView>? callback)
    {
        AddComplete(callback);
        if (texture is not null)
        {
            Deliver(texture);
        }
        else if (loader is null)
        {
            var group = loader = ResLoader.Alloc();
            group.Add2Load(m_strUrl, (success, _, asset) => OnLoaded(group, success, asset)).Load();
        }
    }

    public void AddComplete(Action<TextureView>? callback)
    {
        if (callback is not null && !onLoadCompleteList.Contains(callback))
            onLoadCompleteList.Add(callback);
    }

    public void RemoveComplete(Action<TextureView>? callback) => onLoadCompleteList.RemoveAll(waiting => waiting == callback);

    public void Release()
    {
        if (m_reCount <= 0 || --m_reCount > 0)
            return;
        cache.Remove(m_strUrl);
        texture?.Dispose();
        // The group is only let go of: its asset goes when it is collected, so a picture that is wanted again soon is still there.
        Reset("");
        pool.Push(this);
    }

    private void Reset(string url)
    {
        (m_reCount, m_strUrl, texture, loader) = (0, url, null, null);
        onLoadCompleteList.Clear();
    }

    private void OnLoaded(ResLoader group, bool success, object? asset)
    {
        // Another group means that the record has been released, and perhaps reused, since this load began.
        if (success && group == loader)
            Deliver(texture = new TextureView(asset as Texture));
    }

    private void Deliver(TextureView loaded)
    {
        // A callback may release the record.
        while (texture == loaded && onLoadCompleteList is [.., var callback])
        {
            onLoadCompleteList.RemoveAt(onLoadCompleteList.Count - 1);
            Guarded.Call(callback, loaded);
        }
    }
}
