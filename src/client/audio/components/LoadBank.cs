using Aurvox;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>Loads its banks when its trigger condition fires, and unloads those that ask for it when the condition ends.</summary>
public sealed class LoadBank : NcTriggerHandler
{
    [Stored] public List<BankExt?> Banks { get; set; } = [];

    public override bool IsValid() => Banks.Exists(b => b?.IsValid() == true);

    public override void Activate(SceneObject? source)
    {
        foreach (var bank in Banks)
            bank?.Load(source, AudioTriggerSource.LoadBank);
    }

    public override void Deactivate(SceneObject? source)
    {
        foreach (var bank in Banks)
        {
            if (bank is { UnloadOnDisable: true })
                bank.Unload(source, AudioTriggerSource.LoadBank);
        }
    }
}
