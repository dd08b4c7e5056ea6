using MiniExcelLibs;
using MiniExcelLibs.OpenXml;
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

    /// <summary>A plain sheet: the first row is data here, not a header to filter or freeze.</summary>
    private static readonly OpenXmlConfiguration Plain = new() { AutoFilter = false, FreezeRowCount = 0, TableStyles = TableStyles.None };

    protected override void OnFirstFrame()
    {
        var path = ExcelFolders.WriterFile(Runtime);
        if (File.Exists(path)) File.Delete(path);
        // The folder is the app's own; a fresh checkout does not have it yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var rows = new List<Dictionary<string, object>>();
        for (int row = 0; row < Cells.GetLength(0); row++)
        {
            // Keyed by column letter; with printHeader off the keys stay out of the sheet.
            var cells = new Dictionary<string, object>();
            for (int col = 0; col < Cells.GetLength(1); col++) cells[((char)('A' + col)).ToString()] = Cells[row, col];
            rows.Add(cells);
        }
        // Failures pass on to the engine; the using closes the file on that path too.
        using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            stream.SaveAs(rows, printHeader: false, sheetName: SheetName, excelType: ExcelType.XLSX, configuration: Plain);
        Log.Info("Excel文件写入完成！");
    }
}
