namespace PawnShop.Platform;

/// <summary>
/// A line chart of a series of values drawn as vector lines inside its rectangle (sharp at any size): the
/// line in <see cref="Graphic.Color"/>, an optional wash under it and an optional dashed level mark.
/// </summary>
public sealed class LineChart : Graphic
{
    public override bool ReceivesFrames => false;

    private float[] values = [];

    public LineChart()
    {
        RaycastTarget = false;
    }

    /// <summary>The values, oldest first.</summary>
    public ReadOnlySpan<float> Values => values;

    /// <summary>Changes with every new series or mark, so a painter can tell the picture changed.</summary>
    public int Version { get; private set; }

    /// <summary>Line width in canvas units.</summary>
    public float Thickness { get; set; } = 5f;

    /// <summary>Colour of the wash between the line and the bottom; clear for none.</summary>
    public Color Area { get; set; } = Color.Clear;

    /// <summary>A level marked across the chart (for example a buy price), or null.</summary>
    public float? Mark { get; private set; }

    public Color MarkColor { get; set; } = Color.Black;

    /// <summary>Dot at the last value, in canvas units; 0 for none.</summary>
    public float EndDot { get; set; }

    public void SetValues(IReadOnlyList<float> series)
    {
        if (values.Length != series.Count)
        {
            values = new float[series.Count];
        }
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = series[i];
        }
        Version++;
    }

    public void SetMark(float? level)
    {
        Mark = level;
        Version++;
    }

    /// <summary>Where the values sit in the chart's height, 0 bottom to 1 top.</summary>
    public ChartScale Scale() => ChartScale.Of(values, Mark);

    protected override Component CloneComponent()
    {
        var c = (LineChart)base.CloneComponent();
        c.values = (float[])values.Clone();
        return c;
    }
}
