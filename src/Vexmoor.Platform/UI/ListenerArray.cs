/*
 * Neither method writes to the array it is given, so a caller must store the returned one for the
 * change to take effect.
 */
namespace Vexmoor.Platform.UI;

// Copy-on-write: an Invoke in progress keeps iterating the array it started with.
internal static class ListenerArray
{
    public static TDelegate[] With<TDelegate>(TDelegate[] list, TDelegate listener) where TDelegate : Delegate
    {
        var next = new TDelegate[list.Length + 1];
        list.CopyTo(next, 0);
        next[^1] = listener;
        return next;
    }

    public static TDelegate[] Without<TDelegate>(TDelegate[] list, TDelegate listener) where TDelegate : Delegate
    {
        // Every equal entry goes, not just the first: [a, b, a] without a keeps 1 and returns [b].
        var keep = 0;
        foreach (var l in list)
            if (!l.Equals(listener)) keep++;
        if (keep == list.Length) return list;
        var next = new TDelegate[keep];
        var j = 0;
        foreach (var l in list)
            if (!l.Equals(listener)) next[j++] = l;
        return next;
    }
}
