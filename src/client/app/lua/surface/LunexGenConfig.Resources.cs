/*
 * Opens the resource loader, the variable wrappers and the procedure classes to scripts, in three
 * lists that LunexGenConfig reads as one.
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
        typeof(LoadAssetHandler), typeof(ResourceUpdateMode), typeof(ReadWritePathType), typeof(LoadType),
        typeof(CheckVersionListResult), typeof(UpdateVersionListCallbacks),
    ];

    /// <summary>
    /// The open generic Variable&lt;&gt; is a different type from the plain Variable, so both are
    /// listed beside the concrete wrappers. WarmUp's script passes an Orvo.VarString to a recorder,
    /// so that entry has to stay.
    /// </summary>
    private static Type[] VariableTypes =>
    [
        typeof(Variable), typeof(Variable<>), typeof(VarBool), typeof(VarByte), typeof(VarSByte), typeof(VarChar), typeof(VarShort),
        typeof(VarUShort), typeof(VarInt), typeof(VarUInt), typeof(VarLong), typeof(VarULong), typeof(VarFloat), typeof(VarDouble),
        typeof(VarDecimal), typeof(VarString), typeof(VarBytes), typeof(VarChars), typeof(VarDateTime), typeof(VarObject),
        typeof(VarColor), typeof(VarColor32), typeof(VarVector2), typeof(VarVector3), typeof(VarVector4), typeof(VarQuaternion),
        typeof(VarRect), typeof(VarOrrinObject), typeof(VarGameObject), typeof(VarTransform), typeof(VarMaterial), typeof(VarTexture),
    ];

    /// <summary>
    /// With BaseProcedure and the composites listed, scripts can use their public members, such as
    /// Start, Success, Fail and ChildDone. Renaming one of those can therefore break a script
    /// without a compile error. WarmUp's script creates an Orvo.Recorder, so Recorder has to stay
    /// too.
    /// </summary>
    private static Type[] ProcedureTypes =>
    [
        typeof(OrvoGameScene), typeof(GameSceneEntity), typeof(ProcedureProgram), typeof(ProcedureProgramUtils),
        typeof(ProcedureProgramLuaExtention), typeof(ProcedureState), typeof(BaseProcedure), typeof(BaseCompositeProcedure),
        typeof(ProcedureResourceLoad), typeof(ProcedureLuaFunction), typeof(ProcedureLuaTable), typeof(Recorder), typeof(RecorderGroup),
        typeof(SequenceProcedure), typeof(ParallelProcedure), typeof(ProcedureResourceUnLoad), typeof(ProcedureResourceUnloadAll),
        typeof(ProcedureSceneLoadPrefab), typeof(ProcedureSceneUnLoadPrefab), typeof(ProcedureSceneLoadOrrin),
        typeof(ProcedureSceneUnLoadOrrin), typeof(ProcedureGC), typeof(ProcedureUnloadUnusedAssets),
    ];
}
