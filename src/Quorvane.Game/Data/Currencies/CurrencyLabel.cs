using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// Shows one cached balance as a plain decimal. It follows the balance while enabled (subscribed on
/// enable, unsubscribed on disable), so a label disabled and enabled again still follows it.
/// </summary>
public sealed class CurrencyLabel : Component
{
    /// <summary>The currency shown.</summary>
    public CurrencyType currency;

    /// <summary>Target of the currency fly-in.</summary>
    public Transform? icon;

    /// <summary>
    /// The text written last. The canvas text widget is not part of this layer yet; it reads this
    /// value (or <see cref="onTextChanged"/>) until the label writes into it directly.
    /// </summary>
    public string text = "";

    /// <summary>Raised with each text written.</summary>
    public Action<string>? onTextChanged;

    private Action? handler;

    /// <summary>Writes the cached balance of <see cref="currency"/>.</summary>
    public void Refresh()
    {
        if (!Enum.IsDefined(currency)) return;
        text = CurrencyManager.Instance.Balance(currency).ToString(CultureInfo.InvariantCulture);
        onTextChanged?.Invoke(text);
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        handler ??= Refresh;
        CurrencyManager.Instance.onCurrencyUpdated += handler;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (handler is not null && CurrencyManager.Exists) CurrencyManager.Instance.onCurrencyUpdated -= handler;
    }
}
