/*
 * Routes each framework log level to the matching engine log call, while any level without a case
 * of its own ends in an exception.
 */
namespace Orvo.Resources.Framework;

/// <summary>Sends the framework's log to the engine's; a fatal line becomes an exception.</summary>
internal sealed class DefaultLogHelper : ILogHelper
{
    public void Log(GavoFrameworkLogLevel level, string message)
    {
        switch (level)
        {
            case GavoFrameworkLogLevel.Debug:
                // Debug shares the engine's info channel, so the grey colour is what tells the two
                // apart.
                EngineLog.Info($"<color=#888888>{message}</color>");
                break;
            case GavoFrameworkLogLevel.Info:
                EngineLog.Info(message);
                break;
            case GavoFrameworkLogLevel.Warning:
                EngineLog.Warning(message);
                break;
            case GavoFrameworkLogLevel.Error:
                EngineLog.Error(message);
                break;
            // The message travels only in the exception and is not logged here, so the code that
            // logged it is interrupted.
            default:
                throw new GavoFrameworkException(message);
        }
    }
}
