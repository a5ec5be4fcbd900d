namespace Orvo.Resources.Framework;

/// <summary>One of the lists that a check reads.</summary>
/// <param name="title">How errors name it.</param>
internal sealed class ListFile(string title, string path)
{
    private readonly string _uri = Utility.Path.GetRemotePath(path);
    private byte[]? _bytes;
    private string? _error;

    /// <summary>Where the list lies, as logs name it.</summary>
    public string Path => path;

    public bool HasAnswered { get; private set; }

    public void Load(IResourceHelper helper, Action answered)
    {
        helper.LoadBytes(_uri, new LoadBytesCallbacks((_, bytes, _, _) => Answer(bytes, null), (_, error, _) => Answer(null, error)), null);

        void Answer(byte[]? bytes, string? error)
        {
            if (HasAnswered)
                throw new GavoFrameworkException($"{title} version list has been parsed.");
            (HasAnswered, _bytes, _error) = (true, bytes, error);
            answered();
        }
    }

    public ListFile Require() => _bytes is not null ? this : throw new GavoFrameworkException(
        $"{title} version list '{_uri}' is invalid, error message is '{(string.IsNullOrEmpty(_error) ? "<Empty>" : _error)}'.");

    /// <summary>Hands the list to <paramref name="use"/>. A file that could not be read counts as empty.</summary>
    public void Parse<T>(GavoFrameworkSerializer<T>? serializer, Action<T> use) where T : class
    {
        if (_bytes is null)
            return;
        try
        {
            use(serializer?.Deserialize(new MemoryStream(_bytes))
                ?? throw new GavoFrameworkException($"Deserialize {title.ToLowerInvariant()} version list failure."));
        }
        catch (Exception exception) when (exception is not GavoFrameworkException)
        {
            throw new GavoFrameworkException($"Parse {title.ToLowerInvariant()} version list exception '{exception}'.", exception);
        }
    }
}
