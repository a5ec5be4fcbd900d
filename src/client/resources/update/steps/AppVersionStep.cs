using System.Text;
using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>Fetches the server's version record. It passes when the device's version list is the one that the record describes.</summary>
public abstract class AppVersionStep : UpdateStepAgentHelperBase
{
    /// <summary>The record's address; "{0}" in it stands for the platform's name.</summary>
    public string CheckVersionUrl = "";

    public UpdateStepAgentHelperBase? nextStepPass;
    public UpdateStepAgentHelperBase? nextStepNotPass;

    private WebRequestComponent? _requests;

    /// <summary>Null when the text is no version record.</summary>
    protected abstract VersionInfo? ParseAppVersionInfo(string responseContent);

    protected virtual void OnWebRequestFailure(object? sender, WebRequestFailureEventArgs args) =>
        Fail($"{args.WebRequestUri}: {args.ErrorMessage}");

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Makes each request unlike any that a cache on the way has seen.</summary>
    private protected static string Uncached(string? address) => $"{address}?t={Time.Clock.GetUtcNow().UtcTicks}";

    private protected static GavoFrameworkException UnsupportedPlatform() => new($"Platform '{Application.Platform}' is not supported.");

    /// <summary>The record is good, and the next step is about to begin.</summary>
    private protected virtual void OnAccepted(CheckVersionListResult result)
    {
    }

    private protected void Request(string address, string? platformName = null)
    {
        if (platformName is not null)
            address = address.Replace("{0}", platformName);
        if (!UpdateAddress.IsSafe(address, allowFile: true))
        {
            Fail(UpdateAddress.Refusal(address));
            return;
        }

        Unsubscribe();
        _requests = OrvoResource.WebRequest;
        _requests.WebRequestSuccess += OnAnswer;
        _requests.WebRequestFailure += OnNoAnswer;
        _requests.AddWebRequest(address, userData: this);
    }

    private void OnAnswer(object? sender, WebRequestSuccessEventArgs args)
    {
        if (args.UserData != this)
            return;
        Unsubscribe();
        CheckByResponseInfo(Encoding.UTF8.GetString(args.GetWebResponseBytes()), args.WebRequestUri);
    }

    private void OnNoAnswer(object? sender, WebRequestFailureEventArgs args)
    {
        if (args.UserData != this)
            return;
        Unsubscribe();
        OnWebRequestFailure(sender, args);
    }

    private void CheckByResponseInfo(string text, string source)
    {
        var info = ParseAppVersionInfo(text);
        if (info is { ForceUpdateGame: true })
        {
            Fail("the server demands a new app.");
            ResourceV2Entry.Shutdown(ShutdownType.Quit);
        }
        else if (info is not { UpdatePrefixUri: { Length: > 0 } prefix })
        {
            Fail($"{source}: the answer is no version record.");
        }
        else if (!UpdateAddress.IsSafe(UpdateAddress.Join(prefix, ""), allowFile: UpdateAddress.IsFile(source)))
        {
            Fail(UpdateAddress.Refusal(prefix));
        }
        else
        {
            Accept(info);
        }
    }

    private void Accept(VersionInfo info)
    {
        var resources = OrvoResource.Resource;
        resources.UpdatePrefixUri = Utility.Path.GetRegularPath(info.UpdatePrefixUri);
        var result = resources.CheckVersionList(info.InternalResourceVersion, info.LatestGameVersion);
        if (result == CheckVersionListResult.NeedUpdate)
        {
            Chain.SetData(UpdateKeys.VersionListLength, new VarInt(info.VersionListLength));
            Chain.SetData(UpdateKeys.VersionListHashCode, new VarInt(info.VersionListHashCode));
            Chain.SetData(UpdateKeys.VersionListZipLength, new VarInt(info.VersionListZipLength));
            Chain.SetData(UpdateKeys.VersionListZipHashCode, new VarInt(info.VersionListZipHashCode));
        }

        OnAccepted(result);
        Continue(result == CheckVersionListResult.Updated ? nextStepPass : nextStepNotPass);
    }

    private void Unsubscribe()
    {
        if (_requests is null)
            return;
        _requests.WebRequestSuccess -= OnAnswer;
        _requests.WebRequestFailure -= OnNoAnswer;
        _requests = null;
    }
}
