/*
 * Plays the start scene's own screen through first start, slow SDK, skipped video and failed
 * update. Each test calls Launch, steps frames until a named element is shown, clicks it, and then
 * checks which Lua version ran. The opening video, the update question and the SDK's screen
 * overlap in time, so several tests pass a frame time of 0 to let background work finish while the
 * game clock stands still.
 */
using OrrinEngine.Panorel;
using Orvo.Resources;
using Orvo.Sdk;
using Orvo.Tools;

namespace Orvo.Tests.Resources;

public sealed class StartScreenTests : InstalledApp
{
    [Fact]
    public void A_first_start_asks_updates_and_runs_the_new_Lua_and_the_next_fetches_only_the_version_record()
    {
        Launch();
        StepUntil(() => IsShown("btn_ok"));
        // The video ends while the question waits, which brings the SDK's screen: it must not cover the box.
        StepUntil(() => IsShown("btnStartGame"));
        Assert.Contains("1.2.0.2", Part("txt_updateContent").Text);

        this.Click(Part("btn_ok"));
        StepUntil(() => RunningVersion == 2);
        Assert.Equal(100, ((ProgressBar)Part("processBar")).Value);

        Restart();
        Requests.Clear();
        Launch();
        StepUntil(() => RunningVersion == 2);
        Assert.Equal([Packer.VersionFileName], Requests);
        Assert.False(GlobalDataMgr.IsFirstStartApp);

        LuaHelper.OnLoginFinishAction();
        Assert.Equal((false, true, null), (IsShown("StartPanel"), IsShown("btnStartGame"), XHotUpdateLogic.OnShowConfirm));
    }

    [Fact]
    public void The_screen_of_an_SDK_that_is_slow_to_start_does_not_cover_the_question()
    {
        Launch();
        StepUntil(() => IsShown("img_video"));
        // With the clock held at zero the video cannot end, so the SDK's screen is not brought up
        // by it before the explicit call below.
        StepUntil(() => IsShown("btn_ok"), frameTime: 0);

        HubraSDKManager.GetInstance().CreatFlowInNoHot();
        Step(frameTime: 0);
        Assert.True(IsShown("btnStartGame"));

        this.Click(Part("btn_ok"));
        // The box closes only if the click reached btn_ok, although the SDK's screen came up after
        // it.
        Assert.False(IsShown("btn_ok"));
    }

    [Fact]
    public void Lua_waits_for_the_opening_video_which_a_click_offers_to_skip()
    {
        Launch();
        StepUntil(() => IsShown("img_video"));
        StepUntil(() => IsShown("btn_ok"), frameTime: 0);
        this.Click(Part("btn_ok"));
        StepUntil(() => OrvoResource.Initializated, frameTime: 0);
        Assert.Equal((0, false), (RunningVersion, IsShown("btn_skip")));

        this.Click(Part("img_video"));
        this.Click(Part("btn_skip"));

        // No step comes between the click and this check, so skipping the video has to start Lua
        // at once.
        Assert.Equal(2, RunningVersion);
    }

    [Theory]
    [InlineData(true), InlineData(false)]
    public void No_network_and_a_failing_server_both_offer_to_retry_or_quit(bool offline)
    {
        Network = offline ? Reachability.None : Reachability.LocalNetwork;
        // The fault is set in both cases, so the offline message shows that missing network is
        // reported ahead of the server's failure.
        Server.Fault = _ => ServerFault.Html;
        Launch();
        StepUntil(() => IsShown("btn_ok"));
        Assert.StartsWith(offline ? "网络错误" : "更新失败", Part("txt_updateContent").Text);
        TakeErrors();

        (Network, Server.Fault) = (Reachability.LocalNetwork, null);
        this.Click(Part("btn_ok"));
        StepUntil(() => IsShown("btn_ok"));
        Assert.StartsWith("发现新版本", Part("txt_updateContent").Text);

        this.Click(Part("btn_cancel"));
        Assert.Equal((0, 0), (Application.ExitCode, RunningVersion));
    }

    private static Element Part(string name) => Root.Instance.Require<Element>(name);

    /// <summary>
    /// A missing element gives null, which fails the pattern, so this can be polled before the
    /// element exists. Part, by contrast, requires it.
    /// </summary>
    private static bool IsShown(string name) => Root.Instance.Child(name) is { IsShown: true };
}
