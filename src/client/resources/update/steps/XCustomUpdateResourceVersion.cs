using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>The game's download step: it asks the player first, and shows the progress on the start screen.</summary>
public sealed class XCustomUpdateResourceVersion : UpdateResourceVersion
{
    private const string Question = "发现新版本:[color=#00ad66]{0}[/color]，更新大小:[color=#ee5457]{1}[/color]，是否更新?";
    private const string Progress = "[color=#ea9d6f]{0}/{1} 已更新：{2} 总大小：{3} 速度：{4}/S[/color]";

    public void OnUpdateComplete() => SceneObject.SetActive(false);

    protected override void OnBegin()
    {
        var total = AnnouncedZipLength;
        GlobalDataMgr.IsNeedUpdateRes = total > 0;
        if (total > 0 && XHotUpdateLogic.OnShowConfirm is { } ask)
        {
            var version = Chain.GetData<VarString>(UpdateKeys.ResVersion)?.Value;
            ask("更新提示", Utility.Text.Format(Question, version, Size(total)), CreateAgent, () => Application.Quit());
        }
        else
        {
            // Empty files need no consent, and a screen that has no box to ask in must not wait for an answer.
            CreateAgent();
        }
    }

    protected override void OnProgressChanged() => XHotUpdateLogic.OnUpdateProgressChanged?.Invoke(
        Utility.Text.Format(
            Progress, (int)UpdateSuccessCount, UpdateResourceCount,
            Size(CurrentTotalUpdateLength), Size(UpdateResourceTotalZipLength), Size((long)CurrentSpeed)),
        ProgressTotal);

    protected override void OnFinish()
    {
        XCustomCheckAppVersion.OnUpdateAppCallBack?.Invoke();
        base.OnFinish();
    }

    private static string Size(long byteLength) => ResourceUpdateAgent.GetByteLengthString(byteLength);
}
