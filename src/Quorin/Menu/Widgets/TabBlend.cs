namespace Quorin.Menu.Widgets;

/// <summary>
/// How much each tab label is lit while a pager sits between two panels. Position <c>p</c> runs 0..1 over
/// <c>count</c> evenly spaced panels; the two labels either side of it share the light, the rest stay dark.
/// </summary>
public static class TabBlend
{
    /// <summary>The share of the active colour (0..1) and the image-group alpha for label <paramref name="index"/>.</summary>
    public static (float Active, float Progress) share(float p, int count, int index)
    {
        int f;
        float t;
        if (count <= 1)
        {
            (f, t) = (0, 0);
        }
        else
        {
            var e = 1f / (count - 1);
            f = (int)MathF.Floor(p / e);
            t = (p - (e * f)) / e;
        }
        // At the last label (p = 1) the label after it does not exist and simply is not among the indices.
        if (index == f)
        {
            return (1 - t, t);
        }
        if (index == f + 1)
        {
            return (t, 1 - t);
        }
        return (0, 1);
    }
}
