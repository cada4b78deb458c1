namespace Vexmoor.Platform.UI;

internal static class ListenerArray
{
    // Copy-on-write: an Invoke in progress keeps iterating the array it started with.
    public static TDelegate[] Without<TDelegate>(TDelegate[] list, TDelegate listener) where TDelegate : Delegate
    {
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
