/*
 * Reads and writes each counter straight through StorageUtil, one integer per key, so there is
 * nothing to load first. Adding and subtracting are a read followed by a write, with no limit
 * checked in between. A counter that was never stored reads as its default: 5 for prompts and
 * revokes, 1 for the two box numbers, 0 for stars and both progress values.
 */
using Octablock.Framework;

namespace Common.Scripts.Manager;

/// <summary>Stored counters of hints, undos, stars and two reward boxes; nothing is kept in memory.</summary>
public static class GameDataManager
{
    public const string Key_Prompt_Number = "Key_Prompt_Number";
    public const string Key_Revoke_Number = "Key_Revoke_Number";
    public const string Key_Starts_Number = "Key_Starts_Number";
    public const string Key_Stars_Progress = "Key_Stars_Progress";
    public const string Key_LevelBox_Number = "Key_LevelBox_Number";
    public const string Key_StarsBox_Number = "Key_StarsBox_Number";
    public const string Key_Level_Progress = "Key_Level_Progress";

    /// <summary>
    /// Applies only while nothing is stored: a first AddPromptNumber(2) writes 5 + 2 = 7, and later
    /// reads give the stored value.
    /// </summary>
    public const int PromptDefaultNumber = 5;
    public const int RevokeDefaultNumber = 5;

    public static int GetPromptNumber() => StorageUtil.GetInt(Key_Prompt_Number, PromptDefaultNumber);

    internal static void SetPromptNumber(int value) => StorageUtil.SetInt(Key_Prompt_Number, value);

    public static void AddPromptNumber(int number) => SetPromptNumber(GetPromptNumber() + number);

    /// <summary>No lower bound: callers check the count first.</summary>
    public static void SubtractPromptNumber(int number) => SetPromptNumber(GetPromptNumber() - number);

    public static int GetRevokeNumber() => StorageUtil.GetInt(Key_Revoke_Number, RevokeDefaultNumber);

    internal static void SetRevokeNumber(int value) => StorageUtil.SetInt(Key_Revoke_Number, value);

    public static void AddRevokeNumber(int number) => SetRevokeNumber(GetRevokeNumber() + number);

    /// <summary>
    /// The result may go below zero: with 1 stored, subtracting 3 stores -2, so the count has to be
    /// checked before the call.
    /// </summary>
    public static void SubtractRevokeNumber(int number) => SetRevokeNumber(GetRevokeNumber() - number);

    public static int GetStarsNumber() => StorageUtil.GetInt(Key_Starts_Number, 0);

    /// <summary>
    /// Stars count twice, for the total and for the box: with a total of 10 and progress 4, adding
    /// 3 stores 13 and 7. SetStarsBoxProgress changes the progress alone.
    /// </summary>
    public static void AddStarsNumber(int value)
    {
        StorageUtil.SetInt(Key_Starts_Number, GetStarsNumber() + value);
        SetStarsBoxProgress(GetStarsBoxProgress() + value);
    }

    public static int GetStarsBoxProgress() => StorageUtil.GetInt(Key_Stars_Progress, 0);

    public static void SetStarsBoxProgress(int value) => StorageUtil.SetInt(Key_Stars_Progress, value);

    public static int GetLevelBoxNumber() => StorageUtil.GetInt(Key_LevelBox_Number, 1);

    public static void SetLevelBoxNumber(int value) => StorageUtil.SetInt(Key_LevelBox_Number, value);

    public static int GetStarsBoxNumber() => StorageUtil.GetInt(Key_StarsBox_Number, 1);

    public static void SetStarsBoxNumber(int value) => StorageUtil.SetInt(Key_StarsBox_Number, value);

    public static int GetLevelBoxProgress() => StorageUtil.GetInt(Key_Level_Progress, 0);

    public static void SetLevelBoxProgress(int value) => StorageUtil.SetInt(Key_Level_Progress, value);
}
