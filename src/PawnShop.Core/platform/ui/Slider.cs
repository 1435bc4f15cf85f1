namespace PawnShop.Platform;

/// <summary>
/// A value between a minimum and a maximum. The value-changed event fires only on a real change,
/// including one caused by a new minimum or maximum clamping the value.
/// </summary>
public sealed class Slider : Component
{
    public override bool ReceivesFrames => false;

    private float min;
    private float max = 1f;
    private float value;

    public bool Interactable { get; set; } = true;

    public bool WholeNumbers { get; set; }

    public UiValueEvent OnValueChanged { get; private set; } = new();

    /// <summary>The filled part of the bar, when the scene gives one.</summary>
    public Image? Fill { get; set; }

    /// <summary>The handle the player drags, when the scene gives one.</summary>
    public Transform? Handle { get; set; }

    /// <summary>How far one wheel notch or arrow key moves the value; 0 = a hundredth of the range.</summary>
    public float KeyStep { get; set; }

    public float MinValue
    {
        get => min;
        set
        {
            min = value;
            if (max < min)
            {
                max = min;
            }
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => max;
        set
        {
            max = value;
            if (min > max)
            {
                min = max;
            }
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Position of the value within the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = min + Math.Clamp(value, 0f, 1f) * (max - min);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>Sets both ends at once; the value is clamped (and the change reported) once, against the new range.</summary>
    public void SetRange(float minimum, float maximum)
    {
        min = minimum;
        max = Math.Max(minimum, maximum);
        Set(value, notify: true);
    }

    /// <summary>Moves the value by whole steps (wheel and arrow keys).</summary>
    public void Nudge(int steps)
    {
        float step = KeyStep > 0f ? KeyStep : (max - min) / 100f;
        if (WholeNumbers)
        {
            step = Math.Max(1f, MathF.Round(step));
        }
        Value = value + steps * step;
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v))
        {
            v = min;
        }
        v = Math.Clamp(v, min, max);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (v == value)
        {
            UpdateVisuals();
            return;
        }
        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        if (Fill != null)
        {
            Fill.FillAmount = NormalizedValue;
        }
    }

    protected override Component CloneComponent()
    {
        var s = (Slider)base.CloneComponent();
        s.OnValueChanged = new UiValueEvent();
        return s;
    }

    protected internal override void RemapReferences(CloneMap map)
    {
        Fill = map.Remap(Fill);
        Handle = map.Remap(Handle);
    }
}
