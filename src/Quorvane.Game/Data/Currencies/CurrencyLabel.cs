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
    /// <summary>The text label written; when not set, the label on this object.</summary>
    public Label? text;

    /// <summary>The currency shown.</summary>
    public CurrencyType currency;

    /// <summary>Target of the currency fly-in.</summary>
    public Transform? icon;

    private Action? handler;

    /// <summary>Writes the cached balance of <see cref="currency"/>.</summary>
    public void Refresh()
    {
        text ??= GetComponent<Label>();
        if (text is null)
        {
            Log.Error(LogChannels.Data, $"{Object.Name}: the currency label has no text label.");
            return;
        }
        if (!Enum.IsDefined(currency)) return;
        text.Text = CurrencyManager.Instance.Balance(currency).ToString(CultureInfo.InvariantCulture);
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
