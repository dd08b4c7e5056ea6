using System.Globalization;
using MiniExcelLibs;
using MiniExcelLibs.OpenXml;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Development check: logs every cell of the test workbook, row by row, once before its first frame.</summary>
public sealed class ExcelReader : Component
{
    /// <summary>
    /// The values a spreadsheet app stores for a formula that failed. The library hands them over as plain
    /// text, so they are told apart by value (a text cell reading "#N/A" is logged the same way).
    /// </summary>
    private static readonly HashSet<string> ErrorValues = new(StringComparer.Ordinal)
    {
        "#NULL!", "#DIV/0!", "#VALUE!", "#REF!", "#NAME?", "#NUM!", "#N/A", "#GETTING_DATA", "#SPILL!", "#CALC!",
        "#FIELD!", "#BLOCKED!", "#CONNECT!", "#BUSY!", "#UNKNOWN!",
    };

    /// <summary>Every cell reads as the text it holds, never as a file inside the workbook it names.</summary>
    private static readonly OpenXmlConfiguration AsStored = new() { EnableConvertByteArray = false };

    protected override void OnFirstFrame()
    {
        var path = ExcelFolders.ReaderFile(Runtime);
        if (!File.Exists(path))
        {
            Log.Error("Excel文件不存在: " + path);
            return;
        }
        // Any other failure passes on to the engine, which logs it with its stack; the using closes the file
        // on that path too.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var cells = new List<object?[]>();
        int rows = 0, cols = 0;
        // The first sheet, from cell A1. The range a file stores also takes in cells that only carry a format,
        // so the used range is found here: it ends at the last row and the last column holding a value.
        foreach (IDictionary<string, object?> row in stream.Query(useHeaderRow: false, excelType: ExcelType.XLSX, configuration: AsStored))
        {
            var values = row.Values.ToArray();
            cells.Add(values);
            for (int col = 0; col < values.Length; col++)
            {
                if (!HasValue(values[col])) continue;
                rows = cells.Count;
                cols = Math.Max(cols, col + 1);
            }
        }
        for (int row = 1; row <= rows; row++)
        {
            var values = cells[row - 1];
            for (int col = 1; col <= cols; col++)
            {
                var text = Text(col <= values.Length ? values[col - 1] : null);
                if (ErrorValues.Contains(text))
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "Cell error at Row: {0}, Col: {1}: {2}", row, col, text));
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Row: {0}, Col: {1}, Value: {2}", row, col, text));
            }
        }
    }

    private static bool HasValue(object? value) => value is not null && !(value is string s && s.Length == 0);

    /// <summary>Numbers and dates read the same on every machine, whatever its language; dates as ISO dates.</summary>
    private static string Text(object? value) => value switch
    {
        DateTime d => d.ToString(d.TimeOfDay == TimeSpan.Zero ? "yyyy-MM-dd" : "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
