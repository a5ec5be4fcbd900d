/*
 * Runs the headless engine through what an application does outside its scenes: storing settings,
 * keeping time, drawing, quitting and opening addresses. The tests change state through static
 * classes, then let frames pass with Step, start again with Restart or look at the files in Data
 * directly.
 */
namespace Orvo.Tests.Engine;

public sealed class ApplicationTests : EngineOnlyTest
{
    [Fact]
    public void Settings_and_the_device_id_outlive_a_run()
    {
        StoredSettings.SetInt("level", 3);
        StoredSettings.SetString("name", "奥沃");
        var id = Application.DeviceId;

        Restart();

        // The last value asks for a number under a key that holds text, and gets the fallback of
        // −1 instead of an exception.
        Assert.Equal((3, "奥沃", -1), (StoredSettings.GetInt("level"), StoredSettings.GetString("name"), StoredSettings.GetInt("name", -1)));
        Assert.Equal(id, Application.DeviceId);
    }

    [Theory]
    [InlineData("{ \"level\": "), InlineData("[1]"), InlineData("{ \"level\": 1, \"level\": 2 }")]
    public void Damaged_settings_count_as_empty_and_are_kept_aside(string contents)
    {
        // The file must be in place before the first setting is read, because that read is what
        // finds the damage and sets the file aside.
        Data.Write("settings.json", contents);

        Assert.Equal(-1, StoredSettings.GetInt("level", -1));
        Assert.Equal(contents, File.ReadAllText(Data["settings.json.damaged"]));
    }

    [Fact]
    public void Settings_that_are_not_text_count_as_damaged()
    {
        // 0xff occurs in no UTF-8 text, so the JSON is well formed around a byte that cannot be
        // decoded.
        File.WriteAllBytes(Data["settings.json"], [.. "{ \"name\": \""u8, 0xff, .. "\" }"u8]);

        Assert.Equal("none", StoredSettings.GetString("name", "none"));
        Assert.True(File.Exists(Data["settings.json.damaged"]));
    }

    [Fact]
    public void Time_outlasts_a_scale_that_is_no_number()
    {
        Time.Scale = float.NaN;
        Step();
        Time.Scale = 1;
        Step();

        // Two frames have passed, but the one with the NaN scale added nothing, so one frame's
        // time is left. Had NaN been added once, the sum would have stayed NaN.
        Assert.Equal(FrameTime, Time.Elapsed, 0.001);
    }

    [Fact]
    public void Minimised_window_is_not_drawn()
    {
        var frames = 0;
        Graphics.CamerasRendered += () => frames++;
        Step();
        ((HeadlessWindow)Runtime.Setup.Window).IsMinimized = true;
        Step();

        Assert.Equal(1, frames);
    }

    [Fact]
    public void A_listener_can_call_off_quitting()
    {
        var allowed = false;
        Application.WantsToQuit += () => allowed;

        Application.Quit(1);
        Step();
        Assert.Null(Application.ExitCode);

        allowed = true;
        Application.Quit(2);
        // The refused Quit(1) left no exit code behind, so the accepted Quit(2) alone decides what
        // Run returns.
        Assert.Equal(2, Runtime.Run());
    }

    [Theory]
    [InlineData("--gpu-launcher=evil"), InlineData("/bin/sh"), InlineData("file:///bin/sh"), InlineData("")]
    public void Only_addresses_reach_the_browser(string url)
    {
        Application.OpenUrl(url);

        Assert.Empty(((HeadlessWindow)Runtime.Setup.Window).OpenedUrls);
        ExpectError("not an address");
    }
}
