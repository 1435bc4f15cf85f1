namespace PawnShop.State;

/// <summary>The current visit's kind and haggling flag, as the run's visit planner last set them.</summary>
internal sealed class VisitFlags
{
    public int EventCode { get; set; }

    public bool IsBargain { get; set; }
}
