using PawnShop.Platform;
using PawnShop.Business;
using PawnShop.Shell.Scripts;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Layout;

/// <summary>
/// The market in landscape: the table with a large chart of the chosen stock beside it, the trade dialog over the
/// chart so the table stays in view; portrait keeps its single window without the large chart.
/// </summary>
public sealed class MarketLayoutTests
{
    [Theory]
    [MemberData(nameof(ScreenLayoutTests.Sizes), MemberType = typeof(ScreenLayoutTests))]
    public void The_table_stands_beside_the_chart_and_the_trade_dialog(int width, int height)
    {
        using var scope = new ScriptScope();
        Assert.Null(((IScriptHost)scope.Game).ResizeWindow(width, height));
        string[] setup =
        [
            "set DayCount int 9", "set PersonCount int 1", "set UnLoopEvent0 int 1", "set NowLevel int 8", "set Money int 30780",
            "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 9", "click StockButton", "wait 1",
        ];
        Assert.True(scope.Run(setup).Passed, scope.Output.ToString());
        Engine engine = scope.Engine;
        StockPanel panel = engine.FindAll("Stock_Panel")[0].GetComponent<StockPanel>()!;
        GameObject chart = engine.FindAll("WideChart", includeHidden: true)[0];
        Assert.Equal(engine.Ui.Landscape, chart.ActiveInHierarchy);
        if (!engine.Ui.Landscape)
        {
            return;
        }
        // The chart follows the chosen row and shows the first listed stock before one is chosen.
        Assert.Equal(0, panel.WideChartStock());
        panel.Select(2);
        Assert.Equal(2, panel.WideChartStock());
        Assert.Equal(panel.AllStock[2].StockName, panel.WideName!.PlainText);
        Assert.True(scope.Run("click StockRows/1/StockBuyButton", "wait 1", "expect-shown BuyOrSell").Passed, scope.Output.ToString());
        UiRectangle table = UiSystem.CanvasRect(engine.FindAll("Stock_Panel")[0].Transform.GetChild(1));
        UiRectangle wide = UiSystem.CanvasRect(chart.Transform);
        UiRectangle dialog = UiSystem.CanvasRect(engine.FindAll("BuyOrSell")[0].Transform);
        Assert.True(table.Right < wide.Left, $"table {table}, chart {wide}");
        Assert.True(table.Right < dialog.Left, $"table {table}, dialog {dialog}");
        Assert.True(dialog.Left >= wide.Left && dialog.Right <= wide.Right, $"dialog {dialog} beside the chart {wide}");
    }
}
