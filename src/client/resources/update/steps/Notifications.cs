namespace Orvo.Resources;

/// <summary>Ends the chain well.</summary>
public sealed class NotificationSuccess : UpdateStepAgentHelperBase
{
    protected override void OnBegin() => Chain.OnResourceSuccessFinish();
}

/// <summary>Ends the chain with a failure.</summary>
public sealed class NotificationFailed : UpdateStepAgentHelperBase
{
    protected override void OnBegin() => Chain.OnResourceFailedFinish();
}
