using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// Counts the three awards down on their labels while it spawns one flying icon per unit; the scene
/// starts it (<see cref="AddAward"/>). Index 0 is gold, 1 gem, 2 gas in every list.
/// </summary>
public sealed class PlayerRewards : Component
{
    /// <summary>The state played on a kind's animator per icon.</summary>
    public const string TakeState = "RewardTake";

    /// <summary>Seconds between two icons of one kind.</summary>
    public float timeDelayRewards = 0.1f;

    /// <summary>Gold to deliver.</summary>
    public int goldAward;

    /// <summary>Gems to deliver.</summary>
    public int gemAward;

    /// <summary>Gas to deliver.</summary>
    public int gasAward;

    /// <summary>The remaining count of each kind.</summary>
    public List<Label?> rewardsText = new();

    /// <summary>Where each kind's icons appear; also their parent.</summary>
    public List<Transform?> rewardsRef = new();

    /// <summary>Each kind's icon template.</summary>
    public List<SceneObject?> rewardsPrefabs = new();

    /// <summary>Played once per spawned icon.</summary>
    public List<Animator?> rewardsAnimation = new();

    /// <summary>True once every remaining count is 0.</summary>
    public bool endDelivery;

    private readonly int[] remaining = new int[3];

    /// <summary>The remaining count of a kind.</summary>
    public int Remaining(CurrencyReward kind) => remaining[(int)kind];

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        remaining[0] = goldAward;
        remaining[1] = gemAward;
        remaining[2] = gasAward;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (remaining[0] == 0 && remaining[1] == 0 && remaining[2] == 0) endDelivery = true;
    }

    /// <summary>Starts the three count-downs side by side.</summary>
    public void AddAward()
    {
        StartRoutine(IEAddAwardGold());
        StartRoutine(IEAddAwardGem());
        StartRoutine(IEAddAwardGas());
    }

    private IEnumerator IEAddAwardGold() => CountDown(0, goldAward);

    private IEnumerator IEAddAwardGem() => CountDown(1, gemAward);

    private IEnumerator IEAddAwardGas() => CountDown(2, gasAward);

    private IEnumerator CountDown(int kind, int award)
    {
        ShowRemaining(kind);
        for (var i = 0; i < award; i++)
        {
            var spot = At(rewardsRef, kind);
            if (At(rewardsPrefabs, kind) is { } template)
            {
                SceneObject.Instantiate(template, spot?.Position, null, spot, keepWorld: true);
            }
            remaining[kind]--;
            ShowRemaining(kind);
            At(rewardsAnimation, kind)?.Play(TakeState);
            yield return Wait.Seconds(timeDelayRewards);
        }
    }

    private void ShowRemaining(int kind)
    {
        if (At(rewardsText, kind) is { } label) label.Text = remaining[kind].ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static T? At<T>(List<T?> list, int index) where T : class => index < list.Count ? list[index] : null;
}
