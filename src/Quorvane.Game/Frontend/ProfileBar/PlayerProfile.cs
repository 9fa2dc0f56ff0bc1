using System.Collections;
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The menu's profile bar: display name, account level, and fame toward the next level as a text and
/// a filling bar. It redraws whenever the balances or the account change.
/// </summary>
public sealed class PlayerProfile : Component
{
    /// <summary>The display name.</summary>
    public Label? playerNameText;

    /// <summary>The account level.</summary>
    public Label? levelText;

    /// <summary>"fame/goal".</summary>
    public Label? fameText;

    /// <summary>The image whose fill shows the fame toward the goal.</summary>
    public Image? progressBar;

    private Action? refresh;
    private bool subscribedCurrencies;
    private bool subscribedAccount;

    /// <summary>The fame the next level asks for at an account level; 0 beyond the table.</summary>
    public static long Goal(int level, IReadOnlyList<int> fameRequirements) =>
        level >= 0 && level < fameRequirements.Count ? fameRequirements[level] : 0;

    /// <summary>The bar's fill: fame over goal, within 0..1; a goal of 0 gives a full bar.</summary>
    public static float Fill(long fame, long goal) => goal == 0 ? 1f : Math.Clamp(fame / (float)goal, 0f, 1f);

    /// <summary>Starts a redraw, drawn once the player data has arrived.</summary>
    public void Refresh()
    {
        if (IsActiveAndEnabled) StartRoutine(Redraw());
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        refresh = Refresh;
        Refresh();
        Subscribe();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (refresh is null) return;
        if (CurrencyManager.Exists) CurrencyManager.Instance.onCurrencyUpdated -= refresh;
        if (AccountData.Exists) AccountData.Instance.onDataLoaded -= refresh;
    }

    // The bar follows the managers that exist; one made later (only start-up makes them) is joined
    // when the player data has arrived. A bar never makes a manager of its own.
    private void Subscribe()
    {
        if (refresh is null) return;
        if (!subscribedCurrencies && CurrencyManager.Exists)
        {
            CurrencyManager.Instance.onCurrencyUpdated += refresh;
            subscribedCurrencies = true;
        }
        if (!subscribedAccount && AccountData.Exists)
        {
            AccountData.Instance.onDataLoaded += refresh;
            subscribedAccount = true;
        }
    }

    private IEnumerator Redraw()
    {
        while (!PlayerData.Exists || PlayerData.Instance.loadedData is null) yield return Wait.Seconds(1f);
        Subscribe();
        var account = AccountData.Instance;
        var level = account.level;
        var goal = Goal(level, PropertiesData.Instance.fameRequirements);
        var fame = CurrencyManager.Instance.Fame;
        if (progressBar is not null) progressBar.FillAmount = Fill(fame, goal);
        // The name is the player's own text: shown as written, never as markup.
        playerNameText?.SetPlainText(account.displayName);
        if (levelText is not null) levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        if (fameText is not null) fameText.Text = fame.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
    }
}
