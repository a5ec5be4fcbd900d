using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>What both forms of the start screen do: start the update, and let the player retry or quit when it cannot go on.</summary>
public abstract class UpdateScreen : Component
{
    private const string NoticeTitle = "提示信息";
    private const float RetryDelay = 0.5f;

    private ResourceUpdateComponent? update;

    /// <summary>Shows a box with two buttons, in place of any that is showing.</summary>
    public abstract void ShowConfirmBox(string title, string msg, Action? onConfirm, Action? onCancel);

    /// <summary>The update has succeeded.</summary>
    public abstract void OnUpdateComplete();

    public bool IsNetNotReachable() => Application.Reachability == Reachability.None;

    public void CheckResourceUpdate()
    {
        if (IsNetNotReachable())
        {
            OfferRetry("网络错误,请检查,点击确定重试,点击取消退出？", CheckResourceUpdate);
            return;
        }

        OrvoResource.Initialize();
        OrvoResource.currentVariant = "en";
        Listen(ResourceV2Entry.ResourceUpdate);
        OrvoResource.HotUpdateStart();
    }

    protected override void OnDestroy() => Listen(null);

    private void Listen(ResourceUpdateComponent? chain)
    {
        update?.OnUpdateSuccess.RemoveListener(OnUpdateComplete);
        update?.OnUpdateFailed.RemoveListener(OnUpdateFailed);
        update = chain;
        update?.OnUpdateSuccess.AddListener(OnUpdateComplete);
        update?.OnUpdateFailed.AddListener(OnUpdateFailed);
    }

    private void OnUpdateFailed() => OfferRetry("更新失败,点击确定重试,点击取消退出？", () => update?.Retry());

    private void OfferRetry(string message, Action retry) =>
        ShowConfirmBox(NoticeTitle, message, () => CoroutineProvider.Instance?.DelayAndDo(RetryDelay, retry), () => Application.Quit());
}
