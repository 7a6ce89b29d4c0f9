using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.AssetBuilder.Tables;

/// <summary>
/// The field order of every table row, written out on the builder's side on purpose: the tests read the output
/// back with the game's readers, so a field order that differs between the two fails there.
/// </summary>
public static class TableRowWriters
{
    /// <summary>Writes a "Sys_Code" row.</summary>
    public static void Write(MMO_MemoryStream ms, Sys_CodeEntity e)
    {
        ms.WriteInt(e.Id);
        ms.WriteUTF8String(e.Desc);
        ms.WriteUTF8String(e.Key);
    }

    /// <summary>Writes a "Sys_Effect" row.</summary>
    public static void Write(MMO_MemoryStream ms, Sys_EffectEntity e)
    {
        ms.WriteInt(e.Id);
        ms.WriteUTF8String(e.Desc);
        ms.WriteUTF8String(e.Name);
        ms.WriteInt(e.PrefabId);
        ms.WriteFloat(e.KeepTime);
        ms.WriteInt(e.SoundId);
    }

    /// <summary>Writes a "Sys_Prefab" row.</summary>
    public static void Write(MMO_MemoryStream ms, Sys_PrefabEntity e)
    {
        ms.WriteInt(e.Id);
        ms.WriteUTF8String(e.Desc);
        ms.WriteUTF8String(e.AssetPath);
        ms.WriteByte(e.PoolId);
        ms.WriteByte(e.CullDespawned);
        ms.WriteInt(e.CullAbove);
        ms.WriteInt(e.CullDelay);
        ms.WriteInt(e.CullMaxPerPass);
    }

    /// <summary>Writes a "Sys_Audio" row.</summary>
    public static void Write(MMO_MemoryStream ms, Sys_AudioEntity e)
    {
        ms.WriteInt(e.Id);
        ms.WriteUTF8String(e.Desc);
        ms.WriteUTF8String(e.AssetPath);
        ms.WriteInt(e.Is3D);
        ms.WriteFloat(e.Volume);
    }

    /// <summary>Writes a "Sys_UIForm" row.</summary>
    public static void Write(MMO_MemoryStream ms, Sys_UIFormEntity e)
    {
        ms.WriteInt(e.Id);
        ms.WriteUTF8String(e.Desc);
        ms.WriteUTF8String(e.Name);
        ms.WriteByte(e.UIGroupId);
        ms.WriteInt(e.UILayer);
        ms.WriteInt(e.IsLock);
        ms.WriteUTF8String(e.AssetPath_Chinese);
        ms.WriteUTF8String(e.AssetPath_English);
    }

    /// <summary>Writes a "Sys_Scene" row.</summary>
    public static void Write(MMO_MemoryStream ms, Sys_SceneEntity e)
    {
        ms.WriteInt(e.Id);
        ms.WriteUTF8String(e.SceneName);
        ms.WriteInt(e.BGMId);
    }

    /// <summary>Writes a "Sys_SceneDetail" row.</summary>
    public static void Write(MMO_MemoryStream ms, Sys_SceneDetailEntity e)
    {
        ms.WriteInt(e.Id);
        ms.WriteInt(e.SceneId);
        ms.WriteUTF8String(e.ScenePath);
        ms.WriteInt(e.SceneGrade);
    }

    /// <summary>Writes a "Level" row.</summary>
    public static void Write(MMO_MemoryStream ms, LevelEntity e)
    {
        ms.WriteInt(e.Id);
        ms.WriteInt(e.Exp);
        ms.WriteInt(e.LevelFlag);
    }

    /// <summary>Writes a "DailyGoal" row.</summary>
    public static void Write(MMO_MemoryStream ms, DailyGoalEntity e)
    {
        ms.WriteInt(e.Id);
        ms.WriteInt(e.Exp);
        ms.WriteInt(e.GoalType);
        ms.WriteInt(e.CompleteCount);
        ms.WriteUTF8String(e.Desc_ZH);
        ms.WriteUTF8String(e.Desc_EN);
    }

    /// <summary>Writes an "UnLockMaterialLevel" row.</summary>
    public static void Write(MMO_MemoryStream ms, UnLockMaterialLevelEntity e)
    {
        ms.WriteInt(e.Id);
        ms.WriteInt(e.Level);
    }

    /// <summary>Writes a "DiamondGoal" row.</summary>
    public static void Write(MMO_MemoryStream ms, DiamondGoalEntity e)
    {
        ms.WriteInt(e.Id);
        ms.WriteInt(e.Goal);
    }
}
