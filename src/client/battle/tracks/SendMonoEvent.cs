namespace Battle;

/// <summary>Raises fixed Lua events from timeline signals and animation events.</summary>
public sealed class SendMonoEvent : Component
{
    public void SendDCS() => Orvo.Util.CallLuaEvent("DCSignal");

    public void SendDCH() => Orvo.Util.CallLuaEvent("DCHeroSignal");

    public void SendDCM() => Orvo.Util.CallLuaEvent("DCCameraSignal");
}

/// <summary>Marks the end of a camera shot for whoever reads the log.</summary>
public sealed class ShotChangeEvent : Component
{
    public void ShotFinish() => EngineLog.Info("Shot finished.");
}
