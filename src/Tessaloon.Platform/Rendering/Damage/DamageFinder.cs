namespace Tessaloon.Platform.Rendering.Damage;

/// <summary>
/// Where two frames' draw calls differ. The calls of the two lists are paired in order (the
/// same call at the same place in the sequence); every call left unpaired, old or new, adds the
/// pixels it touches. Outside those, each pixel sees the same calls in the same order, so it is
/// unchanged: any order-keeping pairing gives a correct region, and a good one gives a small one.
/// </summary>
internal static class DamageFinder
{
    /// <summary>How far ahead a call is looked for when the lists stop agreeing (an inserted or removed call).</summary>
    private const int LookAhead = 32;

    public static void Find(DrawRecordList previous, DrawRecordList current, DamageRegion damage)
    {
        int n = previous.Count;
        int m = current.Count;
        int a = 0;
        int b = 0;
        while (a < n && b < m)
        {
            if (DrawRecordList.Same(previous, a, current, b))
            {
                a++;
                b++;
                continue;
            }

            int inCurrent = Find(previous, a, current, b + 1, m);
            int inPrevious = Find(current, b, previous, a + 1, n);
            if (inCurrent >= 0 && (inPrevious < 0 || inCurrent - b <= inPrevious - a))
            {
                // Calls were added before previous[a].
                AddRange(current, b, inCurrent, damage);
                b = inCurrent;
            }
            else if (inPrevious >= 0)
            {
                // Calls were removed before current[b].
                AddRange(previous, a, inPrevious, damage);
                a = inPrevious;
            }
            else
            {
                damage.Add(previous[a].Bounds);
                damage.Add(current[b].Bounds);
                a++;
                b++;
            }

            if (damage.IsFull)
            {
                return;
            }
        }

        AddRange(previous, a, n, damage);
        AddRange(current, b, m, damage);
    }

    /// <summary>Index of the first record of <paramref name="list"/> in [from, to), within the look-ahead, that is the same as record <paramref name="k"/> of <paramref name="keys"/>; -1 when none is.</summary>
    private static int Find(DrawRecordList keys, int k, DrawRecordList list, int from, int to)
    {
        int end = Math.Min(to, from + LookAhead);
        for (int i = from; i < end; i++)
        {
            if (DrawRecordList.Same(keys, k, list, i))
            {
                return i;
            }
        }

        return -1;
    }

    private static void AddRange(DrawRecordList list, int from, int to, DamageRegion damage)
    {
        for (int i = from; i < to && !damage.IsFull; i++)
        {
            damage.Add(list[i].Bounds);
        }
    }
}
