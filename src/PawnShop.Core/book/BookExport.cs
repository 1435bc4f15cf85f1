using System.Globalization;
using System.Text;
using PawnShop.Common;
using PawnShop.Data;

namespace PawnShop.State;

/// <summary>The book's trades as a CSV file for spreadsheets: UTF-8 with a byte-order mark, one header row, one row per deal.</summary>
public static class BookExport
{
    public static readonly string[] Header = { "天数", "顾客", "序号", "类型", "物品", "品类", "成色", "讲价", "成交价", "估价", "差额" };


    /// <summary>Writes the file (replacing it) and returns the number of trades written.</summary>
    public static int Write(string path, BookRecords records)
    {
        List<List<string>> rows = Rows(records);
        CSVTool.Write(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true), rows);
        return rows.Count - 1;
    }

    public static List<List<string>> Rows(BookRecords records)
    {
        var rows = new List<List<string>> { new(Header) };
        foreach (BookTrade t in records.Trades)
        {
            if (!t.Deal)
            {
                continue;
            }
            rows.Add(new List<string>
            {
                Num(t.Day), Field(t.Customer), Num(t.Visit), KindName(t.Kind), Field(t.ItemName), Field(t.ItemType), ConditionName(t.Condition),
                t.Haggled ? "是" : "否", Num(t.Price), Num(t.Estimate), Num(t.Margin),
            });
        }
        return rows;
    }

    public static string KindName(BookTradeKind kind) => kind switch
    {
        BookTradeKind.Bought => "收购",
        BookTradeKind.Sold => "卖出",
        _ => "事件",
    };

    public static string ConditionName(int condition) => ItemConditions.Name(condition);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    // The writer quotes only fields with commas, so a line break would split the row; a leading formula sign
    // would make a spreadsheet run the field.
    private static string Field(string s)
    {
        string flat = s.Replace("\r", " ", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
        return flat.Length > 0 && flat[0] is '=' or '+' or '-' or '@' ? "'" + flat : flat;
    }
}
