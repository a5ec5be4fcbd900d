using OrrinEngine.Panorel;

namespace Orvo.UI;

/// <summary>
/// A loader that fetches external pictures through <see cref="UrlLoader"/>, and keeps the one on show until the next has arrived.
/// </summary>
internal sealed class PnlLoaderExtensions : Loader
{
    /// <summary>The picture that was asked for last.</summary>
    private UrlLoader? mUrlLoader;

    /// <summary>The picture on show, while the next one loads.</summary>
    private UrlLoader? oldUrlLoader;

    private bool isLoading;

    protected override void LoadExternal()
    {
        // Retained before anything is released, because it may be the very same record.
        var wanted = UrlLoader.GetUrlLoader(Url ?? "");
        wanted.Retain();
        if (isLoading)
            Release(ref mUrlLoader);
        else
            oldUrlLoader = mUrlLoader;
        (mUrlLoader, isLoading) = (wanted, true);
        wanted.Load(onLoadSuccessdler);
    }

    protected override void FreeExterNalExtension(TextureView texture) => Release(ref oldUrlLoader);

    protected override void FreeExternal(TextureView? texture)
    {
        Release(ref mUrlLoader);
        Release(ref oldUrlLoader);
        isLoading = false;
    }

    private void onLoadSuccessdler(TextureView texture)
    {
        isLoading = false;
        ReplaceContent();
        ShowExternal(texture);
    }

    private void Release(ref UrlLoader? record)
    {
        record?.RemoveComplete(onLoadSuccessdler);
        record?.Release();
        record = null;
    }
}
