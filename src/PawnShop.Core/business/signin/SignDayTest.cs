namespace PawnShop.Business;

/// <summary>The outcome of the sign-in's day test at the start of the game scene.</summary>
/// <param name="NewDay">Today is a later date than the last claim: today's step is open again.</param>
/// <param name="SignDay">The steps of the current cycle claimed, after a finished cycle starts again.</param>
/// <param name="Open">Whether the sign-in opens by itself.</param>
/// <param name="ResetFreeMoney">Whether today's free-money count starts again (once per date).</param>
public readonly record struct SignDayTest(bool NewDay, int SignDay, bool Open, bool ResetFreeMoney);
