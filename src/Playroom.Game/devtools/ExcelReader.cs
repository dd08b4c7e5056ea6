using ClosedXML.Excel;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Development check: logs every cell of the test workbook, row by row, once before its first frame.</summary>
public sealed class ExcelReader : Component
{
    protected override void OnFirstFrame()
    {
        var path = ExcelFolders.ReaderFile(Runtime);
        if (!File.Exists(path))
        {
            Log.Error("Excel文件不存在: " + path);
            return;
        }
        // Any other failure passes on to the engine, which logs it with its stack; the usings close the
        // file and the workbook on that path too.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var workbook = new XLWorkbook(stream);
        var sheet = workbook.Worksheet(1);
        var last = sheet.RangeUsed()?.RangeAddress.LastAddress;
        int rows = last?.RowNumber ?? 0;
        int cols = last?.ColumnNumber ?? 0;
        for (int row = 1; row <= rows; row++)
        {
            for (int col = 1; col <= cols; col++)
                Log.Info(string.Format("Row: {0}, Col: {1}, Value: {2}", row, col, sheet.Cell(row, col).GetString()));
        }
    }
}
