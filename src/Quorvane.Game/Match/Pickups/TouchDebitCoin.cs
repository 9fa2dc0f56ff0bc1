using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// A coin pad with a price label. From the wallet it takes the whole price at once (one-shot) or a fixed
/// amount per call (progressive). Touched by a hero of its team, the hero's owner pays from that hero's
/// match coins and tells everyone the amount still due through the server; at 0 the pad is fully paid.
/// It also carries a networked on/off flag that its users test.
/// </summary>
public sealed class TouchDebitCoin : Component
{
    /// <summary>The one-shot price, shown at set-up.</summary>
    public int price;

    /// <summary>What a progressive pad takes per touch; also the amount still due after a payment.</summary>
    public int _debit;

    /// <summary>Shows the price or the amount still due; shown while the pad is enabled.</summary>
    public WorldText? priceLabel;

    /// <summary>Takes <see cref="_debit"/> per touch rather than <see cref="price"/> once.</summary>
    public bool isProgressive;

    /// <summary>The team whose heroes pay the pad.</summary>
    public int team;

    /// <summary>Raised when the amount due reaches 0.</summary>
    public Action? onFullyPaid;

    /// <summary>The scene's wallet, found at start.</summary>
    public CoinManager? coinManager;

    private bool _debitEnabled;

    // Set when the amount due reaches 0, so a later touch does not pay a one-shot pad again.
    private bool fullyPaid;
    private NetView? netView;

    /// <summary>The amount still due (writing has no effect).</summary>
    public int debit
    {
        get => _debit;
        set { }
    }

    /// <summary>The networked on/off flag: a write is sent to all through the server, then stored.</summary>
    public bool debitEnabled
    {
        get => _debitEnabled;
        set
        {
            if (netView is not null && !Network.OfflineMode) netView.Call(nameof(RPCSetDebitEnable), CallTarget.AllViaServer, value);
            _debitEnabled = value;
        }
    }

    /// <inheritdoc/>
    protected override void OnCreated() => netView = GetComponent<NetView>();

    /// <inheritdoc/>
    protected override void OnStarted() => coinManager ??= Find.First<CoinManager>();

    /// <inheritdoc/>
    protected override void OnEnabled() => priceLabel?.Object.SetActive(true);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (priceLabel is not null && !priceLabel.IsDestroyed) priceLabel.Object.SetActive(false);
    }

    /// <summary>Arms the pad for a team: the handler joins <see cref="onFullyPaid"/> (each call adds it again)
    /// and the label shows the price.</summary>
    public void SetupTouchDebit(int team, Action handler)
    {
        onFullyPaid += handler;
        this.team = team;
        fullyPaid = false;
        ShowAmount(price);
    }

    /// <summary>Pays from the wallet: a progressive pad takes <see cref="_debit"/> (never below 0), a one-shot
    /// pad takes <see cref="price"/> only when the wallet holds it; the wallet's label follows.</summary>
    public void DoDebit()
    {
        if (coinManager is null) return;
        if (isProgressive)
        {
            coinManager.currentCoin = Math.Max(0, coinManager.currentCoin - _debit);
        }
        else
        {
            if (coinManager.currentCoin < price) return;
            coinManager.currentCoin -= price;
        }
        coinManager.UpdateTextCoin();
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.GetComponentInParent<CharModel>() is not { } hero || hero.team != team || !hero.IsOwnedHere || fullyPaid) return;
        var due = isProgressive ? _debit : price;
        if (due <= 0 || hero.Coins <= 0) return;
        var paid = Math.Min(hero.Coins, due);
        if (!isProgressive && paid < price) return;
        hero.Coins -= paid;
        var remainder = due - paid;
        if (netView is null || Network.OfflineMode) RPCSetDebit(remainder);
        else netView.Call(nameof(RPCSetDebit), CallTarget.AllViaServer, remainder);
    }

    /// <summary>Stores the flag.</summary>
    [RemoteCall]
    public void RPCSetDebitEnable(bool value) => _debitEnabled = value;

    /// <summary>The amount still due: stored and shown; at 0 the pad is fully paid.</summary>
    [RemoteCall]
    public void RPCSetDebit(int value)
    {
        _debit = value;
        ShowAmount(value);
        if (_debit > 0) return;
        fullyPaid = true;
        onFullyPaid?.Invoke();
    }

    private void ShowAmount(int amount)
    {
        if (priceLabel is not null) priceLabel.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
