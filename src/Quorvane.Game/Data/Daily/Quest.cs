using Quorvane.Backend.Protocol;

namespace Quorvane.Game.Data;

/// <summary>One daily quest, built once from a backend record.</summary>
public sealed record Quest
{
    /// <summary>Builds a quest; every key but "type" is required.</summary>
    public Quest(BackendRecord record)
    {
        Type = record.GetString(AnswerKeys.Type) ?? "";
        Progress = record.NeedInt(AnswerKeys.Progress);
        MaxProgress = record.NeedInt(AnswerKeys.MaxProgress);
        Coin = record.NeedInt(AnswerKeys.Coin);
        Cartridge = record.NeedInt(AnswerKeys.Cartridge);
        HasEarned = record.NeedBool(AnswerKeys.HasEarned);
    }

    /// <summary>The quest's kind; also the localisation term of its text.</summary>
    public string Type { get; }

    /// <summary>Progress so far.</summary>
    public int Progress { get; }

    /// <summary>The goal.</summary>
    public int MaxProgress { get; }

    /// <summary>Coins rewarded.</summary>
    public int Coin { get; }

    /// <summary>Tapes rewarded.</summary>
    public int Cartridge { get; }

    /// <summary>True when the reward was collected.</summary>
    public bool HasEarned { get; }

    /// <summary>True when the goal is reached.</summary>
    public bool IsComplete => Progress >= MaxProgress;

    /// <summary>True when complete and not yet collected.</summary>
    public bool IsCollectable => IsComplete && !HasEarned;
}
