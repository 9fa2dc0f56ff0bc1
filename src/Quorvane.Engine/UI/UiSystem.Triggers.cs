/*
 * Finds which UiTrigger rects overlap and tells both objects' components when an overlap starts or
 * ends. Each LateUpdate run builds the current set of pairs and compares it with the remembered
 * one, so a lasting overlap is reported once.
 */
namespace Quorvane.Engine;

public sealed partial class UiSystem
{
    private readonly HashSet<(UiTrigger A, UiTrigger B)> overlaps = new();
    private bool triggersHooked;

    private void HookTriggers()
    {
        if (triggersHooked) return;
        triggersHooked = true;
        instance.AddHook(StepPhase.LateUpdate, UpdateTriggers, order: 900);
    }

    private void UpdateTriggers()
    {
        var triggers = Find.All<UiTrigger>().Where(t => t.IsActiveAndEnabled).ToList();
        var bounds = triggers.Select(t => t.Bounds()).ToList();
        var now = new HashSet<(UiTrigger, UiTrigger)>();
        for (var i = 0; i < triggers.Count; i++)
        {
            if (bounds[i] is not { } a) continue;
            for (var j = i + 1; j < triggers.Count; j++)
            {
                if (bounds[j] is not { } b) continue;
                // Bounds are inclusive: X ranges 0 to 10 and 10 to 20 overlap at 10.
                if (a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y) now.Add(Pair(triggers[i], triggers[j]));
            }
        }
        // Exits go out before enters. A trigger that was disabled or lost its bounds is missing
        // from the new set, so its pairs end here too.
        foreach (var pair in overlaps.Where(p => !now.Contains(p)).ToList())
        {
            overlaps.Remove(pair);
            Tell(pair, entered: false);
        }
        foreach (var pair in now.Where(p => !overlaps.Contains(p)).ToList())
        {
            overlaps.Add(pair);
            Tell(pair, entered: true);
        }
    }

    /// <summary>
    /// Orders by creation, so two triggers make the same set entry whichever comes first.
    /// </summary>
    private static (UiTrigger, UiTrigger) Pair(UiTrigger x, UiTrigger y) => x.CreationOrder < y.CreationOrder ? (x, y) : (y, x);

    private static void Tell((UiTrigger A, UiTrigger B) pair, bool entered)
    {
        Send(pair.A, pair.B, entered);
        Send(pair.B, pair.A, entered);
    }

    private static void Send(UiTrigger on, UiTrigger other, bool entered)
    {
        // Iterates a copy because handlers may add or remove components.
        foreach (var c in on.Object.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (entered) c.RaiseUiTriggerEntered(other);
            else c.RaiseUiTriggerExited(other);
        }
    }
}
