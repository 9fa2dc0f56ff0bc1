namespace Quorvane.Game.Data;

/// <summary>The loading protocol as the data managers use it: open with a term, end when the answer arrives.</summary>
internal static class Loading
{
    public static void Show(string term) => Modals.ShowLoading(term);

    public static void End() => Modals.Instance.onLoadEnded?.Invoke();
}
