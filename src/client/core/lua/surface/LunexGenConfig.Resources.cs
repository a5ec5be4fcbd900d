/*
 * Opens two areas to scripts, resource loading with its variable types and the procedure programs,
 * as separate lists that LunexGenConfig merges into one surface.
 */
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] ResourceTypes =>
    [
        typeof(OrvoResource), typeof(ResLoader), typeof(Res), typeof(ResState), typeof(ICancelable), typeof(ResourceComponent),
        typeof(HasAssetResult), typeof(LoadResourceStatus), typeof(ResourceMode), typeof(ShutdownType),
        typeof(LoadAssetCallbacks), typeof(LoadSceneCallbacks), typeof(UnloadSceneCallbacks), typeof(LoadBinaryCallbacks),
        typeof(Variable), typeof(VarBool), typeof(VarInt), typeof(VarLong), typeof(VarFloat), typeof(VarDouble), typeof(VarString),
        typeof(VarObject), typeof(VarOrrinObject), typeof(VarGameObject),
    ];

    /// <summary>
    /// Found by its property type, not its name, so a new list needs no registration; a type that
    /// stands in two lists is still registered once, because the merge removes duplicates.
    /// </summary>
    private static Type[] ProcedureTypes =>
    [
        typeof(OrvoGameScene), typeof(GameSceneEntity), typeof(ProcedureProgram), typeof(ProcedureProgramUtils),
        typeof(ProcedureProgramLuaExtention), typeof(ProcedureState), typeof(BaseProcedure), typeof(BaseCompositeProcedure),
        typeof(ProcedureResourceLoad), typeof(ProcedureLuaFunction), typeof(ProcedureLuaTable), typeof(Recorder), typeof(RecorderGroup),
    ];
}
