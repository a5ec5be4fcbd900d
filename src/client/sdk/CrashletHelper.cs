/*
 * Sets up the platform's crash agent when the component is created, and supplies the device data
 * that the agent asks for through a callback. OnCreate configures the agent, starts it with the
 * app id from the settings, hands it the callback and turns on exception handling last. On a
 * platform without an agent, only the id is read and the object kept.
 */
using System.Globalization;

namespace Orvo.Sdk;

/// <summary>Starts the crash-report agent, and keeps its object (the launcher's) across scene loads.</summary>
public sealed class CrashletHelper : Component
{
    public string CrashletAppID { get; private set; } = "";

    /// <summary>The device data that goes with every report.</summary>
    public static Dictionary<string, string> MyLogCallbackExtrasHandler()
    {
        // Runs when the agent calls it, so the values, such as the screen size, are those of that
        // moment. The agent may be null here because the method is public and static, and the data
        // is still returned.
        var agent = PlatformServices.Crashes;
        agent?.Log(CrashLogLevel.Plain, "extra data report handler");
        var graphics = Machine.GraphicsAdapter;
        // Every value is text: a screen of 1920 by 1080 gives "1920x1080". Numbers are written
        // with the invariant culture, so the device's language does not alter them.
        var extras = new Dictionary<string, string>
        {
            ["ScreenSolution"] = $"{Decimal(Screen.Width)}x{Decimal(Screen.Height)}",
            ["deviceModel"] = Machine.Model,
            ["deviceName"] = Machine.Name,
            ["deviceType"] = Machine.Kind,
            ["deviceUId"] = Application.DeviceId,
            ["gDId"] = Decimal(graphics.DeviceId),
            ["gDName"] = graphics.Name,
            ["gDVdr"] = graphics.Vendor,
            ["gDVer"] = graphics.Version,
            ["gDVdrID"] = Decimal(graphics.VendorId),
            ["graphicsMemorySize"] = Decimal(graphics.MemoryMegabytes),
            ["systemMemorySize"] = Decimal(Machine.MemoryMegabytes),
            ["OrrinVersion"] = Machine.EngineVersion,
        };
        agent?.Log(CrashLogLevel.Info, "Package extra data");
        return extras;

        static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreate()
    {
        CrashletAppID = SdkSettings.Current.CrashAppId;
        var agent = PlatformServices.Crashes;
        if (agent is not null)
        {
            // These settings go in before Init, so the agent starts with them.
            agent.DebugMode = true;
            agent.ReportLevel = LogLevel.Error;
            agent.QuitAfterReport = false;
            agent.Init(CrashletAppID);
            agent.Log(CrashLogLevel.Plain, "Crashlet init finished!");
            agent.Extras = MyLogCallbackExtrasHandler;
        }

        SceneObject.KeepAcrossScenes();
        // Comes last, when the id, the report level and the extra data are in place.
        agent?.EnableExceptionHandler();
    }
}
