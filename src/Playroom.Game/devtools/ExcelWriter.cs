using ClosedXML.Excel;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Development check: writes the small test workbook into the streaming-assets folder, once before its first frame.</summary>
public sealed class ExcelWriter : Component
{
    public const string SheetName = "Sheet1";

    /// <summary>Row by row from cell (1, 1): texts stay texts, numbers are written as integers.</summary>
    private static readonly object[,] Cells =
    {
        { "ID", "Name", "Age" },
        { 1, "Alice", 30 },
        { 2, "Bob", 25 },
    };

    protected override void OnFirstFrame()
    {
        var path = ExcelFolders.WriterFile(Runtime);
        if (File.Exists(path)) File.Delete(path);
        // The folder is the app's own; a fresh checkout does not have it yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Failures pass on to the engine; the using closes the workbook on that path too.
        using var workbook = new XLWorkbook();
        var sheet = workbook.Worksheets.Add(SheetName);
        for (int row = 0; row < Cells.GetLength(0); row++)
        {
            for (int col = 0; col < Cells.GetLength(1); col++)
            {
                var cell = sheet.Cell(row + 1, col + 1);
                if (Cells[row, col] is int n) cell.SetValue(n);
                else cell.SetValue((string)Cells[row, col]);
            }
        }
        workbook.SaveAs(path);
        Log.Info("Excel文件写入完成！");
    }
}
