/*
 * Runs the spreadsheet writer and reader against real .xlsx files and judges them by the log,
 * where the reader prints one "Row: …, Col: …, Value: …" line per cell. Each test gets its own
 * temporary data root through the static ExcelFolders.Root, which Dispose sets back to null. Some
 * tests run the complete development scene through DevToolsScene.Run, others add only an
 * ExcelReader and step one frame, which is enough because the reader works on its first frame. Odd
 * workbooks are written by XlsxFixture from raw sheet XML.
 */
using System.Globalization;
using MiniExcelLibs;
using Playroom.Engine;
using Playroom.Game.Scenes;

namespace Playroom.Game.Tests.DevTools;

/// <summary>The development spreadsheet components, run through their scene with a data root of their own.</summary>
public sealed class ExcelTests : IDisposable
{
    /// <summary>
    /// The sheet the writer produces, a heading and two people, in reading order. Rows and columns
    /// count from 1.
    /// </summary>
    private static readonly string[] AllCells =
    {
        "Row: 1, Col: 1, Value: ID", "Row: 1, Col: 2, Value: Name", "Row: 1, Col: 3, Value: Age",
        "Row: 2, Col: 1, Value: 1", "Row: 2, Col: 2, Value: Alice", "Row: 2, Col: 3, Value: 30",
        "Row: 3, Col: 1, Value: 2", "Row: 3, Col: 2, Value: Bob", "Row: 3, Col: 3, Value: 25",
    };

    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "playroom-excel-" + Guid.NewGuid().ToString("N"));

    public ExcelTests()
    {
        Directory.CreateDirectory(_root);
        ExcelFolders.Root = _root;
        Log.Reset();
        Log.EchoToConsole = false;
    }

    public void Dispose()
    {
        ExcelFolders.Root = null;
        try { Directory.Delete(_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static Runtime NewRuntime() => new HeadlessHost(new RuntimeOptions { Seed = 1 }).Runtime;

    /// <summary>
    /// Matches only at the start of a line, which leaves out the "Cell error at Row: …" lines.
    /// </summary>
    private static List<string> CellLines() =>
        Log.Text.Split('\n').Where(l => l.StartsWith("Row: ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Creates the folder but not the file, so each test decides what the reader finds there.
    /// </summary>
    private string ReaderFile()
    {
        var path = Path.Combine(_root, "Assets", "ExcelData", "Test.xlsx");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    [Fact]
    public void Written_workbook_copied_to_the_reader_path_reads_back_cell_by_cell()
    {
        var written = Path.Combine(_root, "assets", "StreamingAssets", "Test.xlsx");
        Directory.CreateDirectory(Path.GetDirectoryName(written)!);
        File.WriteAllText(written, "an older file the writer replaces");

        // The reader has no file yet in this run. That logs an error without changing the exit
        // code, so only the writer's own line is checked here.
        Assert.Equal(0, DevToolsScene.Run(NewRuntime(), 3));
        Assert.Equal(1, Log.Count("Excel文件写入完成！"));
        Assert.Equal(new[] { "Sheet1" }, MiniExcel.GetSheetNames(written));
        var sheet = XlsxFixture.SheetXml(written);
        // Numbers are stored as numbers (no text type on the cell), texts as texts.
        const string NotText = "(?![^>]*t=\"(s|str|inlineStr)\")[^>]*>";
        // The lookahead scans the rest of the opening cell tag and rejects it if its type is one
        // of the three text types. A2 and C3 must therefore hold 1 and 25 as numbers.
        Assert.Matches("<(x:)?c r=\"A2\"" + NotText + "<(x:)?v>1</", sheet);
        Assert.Matches("<(x:)?c r=\"C3\"" + NotText + "<(x:)?v>25</", sheet);
        Assert.Matches("<(x:)?c r=\"B3\"[^>]* t=\"(s|str|inlineStr)\"", sheet);

        File.Copy(written, ReaderFile());
        // Drops the missing-file error of the first run, so that the zero error count below speaks
        // for the second run alone.
        Log.Reset();
        Assert.Equal(0, DevToolsScene.Run(NewRuntime(), 3));
        Assert.Equal(AllCells, CellLines());
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Shipped_workbook_is_found_in_the_assets_folder_under_the_default_root()
    {
        // Undoes the root set by the constructor, so the reader looks in the default place.
        ExcelFolders.Root = null;
        var rt = NewRuntime();
        new SceneObject("reader").AddComponent<ExcelReader>();
        rt.Frame(HeadlessHost.Step);
        Assert.Equal(AllCells, CellLines());
    }

    [Fact]
    public void Cells_left_empty_inside_the_used_range_read_as_empty_text()
    {
        XlsxFixture.Write(ReaderFile(),
            "<row r=\"1\"><c r=\"A1\" t=\"inlineStr\"><is><t>a</t></is></c></row><row r=\"2\"><c r=\"B2\"><v>7</v></c></row>",
            dimension: "A1:B2");
        var rt = NewRuntime();
        new SceneObject("reader").AddComponent<ExcelReader>();
        rt.Frame(HeadlessHost.Step);
        // Only A1 and B2 are in the file, yet the two cells between them are printed with an empty
        // value.
        Assert.Equal(new[]
        {
            "Row: 1, Col: 1, Value: a", "Row: 1, Col: 2, Value: ",
            "Row: 2, Col: 1, Value: ", "Row: 2, Col: 2, Value: 7",
        }, CellLines());
    }

    [Fact]
    public void Error_cells_invariant_numbers_and_only_cells_with_values_on_a_german_machine()
    {
        // As a spreadsheet app saves it: formulas with cached error values, a date, a yellow cell, row and
        // column with no value, and a stored range that takes them in.
        XlsxFixture.Write(ReaderFile(),
            "<row r=\"1\"><c r=\"A1\" t=\"inlineStr\"><is><t>ID</t></is></c><c r=\"B1\"><v>1.5</v></c>"
            + "<c r=\"C1\"><v>-1234.25</v></c><c r=\"D1\" s=\"2\"><v>45291</v></c><c r=\"E1\" s=\"1\"/></row>"
            + "<row r=\"2\"><c r=\"A2\" t=\"e\"><f>1/0</f><v>#DIV/0!</v></c><c r=\"B2\" t=\"e\"><f>#REF!+1</f><v>#REF!</v></c>"
            + "<c r=\"C2\"><v>25</v></c></row>"
            + "<row r=\"4\" s=\"1\" customFormat=\"1\"><c r=\"A4\" s=\"1\"/><c r=\"B4\" s=\"1\"/><c r=\"G4\" s=\"1\"/></row>",
            cols: "<cols><col min=\"6\" max=\"6\" width=\"20\" style=\"1\" customWidth=\"1\"/></cols>",
            dimension: "A1:G4");
        // German formatting would print 1,5 instead of 1.5. The culture belongs to the thread, so
        // it is put back even if the reader throws.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var rt = NewRuntime();
            new SceneObject("reader").AddComponent<ExcelReader>();
            rt.Frame(HeadlessHost.Step);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Equal(0, Log.CallbackFaults);
        // The stored range goes to G4, but the last values are in column 4 and row 2, so printing
        // stops there. D1 holds the day number 45291, which is 2023-12-31. Row 2 has nothing in
        // column 4 and prints it empty, because row 1 does have a value there.
        Assert.Equal(new[]
        {
            "Row: 1, Col: 1, Value: ID", "Row: 1, Col: 2, Value: 1.5", "Row: 1, Col: 3, Value: -1234.25",
            "Row: 1, Col: 4, Value: 2023-12-31",
            "Row: 2, Col: 1, Value: #DIV/0!", "Row: 2, Col: 2, Value: #REF!", "Row: 2, Col: 3, Value: 25",
            "Row: 2, Col: 4, Value: ",
        }, CellLines());
        // An error cell counts as an error and still gets its ordinary line above.
        Assert.Equal(2, Log.ErrorCount);
        Assert.Contains("Cell error at Row: 2, Col: 1: #DIV/0!\n", Log.Text);
        Assert.Contains("Cell error at Row: 2, Col: 2: #REF!\n", Log.Text);
    }

    [Fact]
    public void Missing_file_is_one_error_line_naming_its_path()
    {
        var rt = NewRuntime();
        Assert.Equal(0, DevToolsScene.Run(rt, 3));
        // The writer has made the lower-case assets folder by then; the reader's path finds it.
        var expected = Path.Combine(_root, "assets", "ExcelData", "Test.xlsx");
        // The closing line break proves that nothing follows the path, such as a stack trace.
        Assert.Contains("Excel文件不存在: " + expected + "\n", Log.Text);
        Assert.Equal(1, Log.ErrorCount);
        Assert.Equal(0, Log.CallbackFaults);
        Assert.Empty(CellLines());
        // All three frames asked for were run in spite of the error.
        Assert.Equal(3, rt.Time.FrameCount);
    }

    /// <summary>
    /// Static, as MemberData needs, so it cannot use the folder of a test instance and builds its
    /// sample in a temporary file of its own. The last case keeps the first half of a valid
    /// workbook; a zip keeps its directory at the end, so the cut loses it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = Path.Combine(Path.GetTempPath(), "playroom-excel-good-" + Guid.NewGuid().ToString("N") + ".xlsx");
        XlsxFixture.Write(good, "<row r=\"1\"><c r=\"A1\" t=\"inlineStr\"><is><t>ID</t></is></c></row>");
        var bytes = File.ReadAllBytes(good);
        File.Delete(good);
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "not a zip", "ID,Name,Age\n1,Alice,30\n"u8.ToArray() },
            { "cut short", bytes[..(bytes.Length / 2)] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_fails_with_its_stack_closes_the_file_and_the_app_goes_on(string what, byte[] content)
    {
        var path = ReaderFile();
        File.WriteAllBytes(path, content);
        var rt = NewRuntime();

        // Assert.True is used so that a failure names the damaged case.
        Assert.True(DevToolsScene.Run(rt, 3) == DevToolsScene.FaultExitCode, what);
        // One fault, from the reader only: the writer still finishes and all three frames run, as
        // checked below.
        Assert.Equal(1, Log.CallbackFaults);
        Assert.Contains("Unhandled exception in ExcelReader.OnFirstFrame", Log.Text);
        Assert.Contains("   at ", Log.Text);
        Assert.Empty(CellLines());
        Assert.Equal(1, Log.Count("Excel文件写入完成！"));
        Assert.Equal(3, rt.Time.FrameCount);
        // Nothing still holds the file: an exclusive open succeeds.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
    }

    [Fact]
    public void The_app_itself_neither_registers_nor_loads_the_development_scene()
    {
        using var app = new AppHost();
        // Checks both halves: the scene is unknown to the app's runtime, and neither component
        // exists in what it has loaded.
        Assert.False(app.Rt.HasScene(DevToolsScene.Name));
        Assert.Null(app.Rt.FindComponent<ExcelReader>());
        Assert.Null(app.Rt.FindComponent<ExcelWriter>());
    }
}
