/*
 * Exercises ResourceFolder against real files in a temporary folder, covering how a name becomes a
 * path and how the two readers report trouble. Load parses JSON into a type, and TryReadText
 * returns raw text with the path it tried. The test framework builds a new instance per test, so
 * each case writes into its own folder.
 */
using System;
using System.IO;
using System.Text.Json;
using Xunit;

namespace Engine.Tests;

public sealed class ResourceFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ResourceFolder _resources;

    public ResourceFolderTests() => _resources = new ResourceFolder(_folder.Path);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_name_without_extension_loads_its_json_file()
    {
        File.WriteAllText(_folder.File("Settings.json"), """{ "count": 3, "title": "Ridge" }""");

        var settings = _resources.Load<Settings>("Settings");

        Assert.NotNull(settings);
        Assert.Equal(3, settings.count);
        Assert.Equal("Ridge", settings.title);
    }

    [Fact]
    public void A_name_with_an_extension_or_a_subfolder_reads_that_file()
    {
        Directory.CreateDirectory(_folder.File("text"));
        File.WriteAllText(_folder.File(Path.Combine("text", "names.txt")), "Ann\nBo");

        Assert.True(_resources.TryReadText("text/names.txt", out var text, out var path));
        Assert.Equal("Ann\nBo", text);
        Assert.Equal(_folder.File(Path.Combine("text", "names.txt")), path);
    }

    [Fact]
    public void A_missing_resource_is_null_and_names_where_it_was_looked_for()
    {
        Assert.Null(_resources.Load<Settings>("Absent"));
        Assert.False(_resources.TryReadText("Absent", out var text, out var path));
        Assert.Equal("", text);
        // The path is filled in on failure too, with .json added because the name has no
        // extension.
        Assert.Equal(_folder.File("Absent.json"), path);
    }

    /// <summary>
    /// Lines and columns count from 1, and columns count characters rather than UTF-8 bytes. In the
    /// third case oops starts at column 21, although ë and € take five bytes and would push a byte
    /// count to 24. A value of the wrong type is reported just after its token: "three" ends at
    /// column 18, giving 19.
    /// </summary>
    [Theory]
    [InlineData("{ \"count\": 3,, }", 1, 14)]
    [InlineData("{\n  \"title\": \"Zoë €\",\n  \"count\": x\n}", 3, 12)]
    [InlineData("{\r\n  \"title\": \"Zoë €\", oops\r\n}", 2, 21)]
    [InlineData("{ \"count\": \"three\" }", 1, 19)]
    [InlineData("", 1, 1)]
    public void A_malformed_resource_raises_an_error_naming_the_file_line_and_column(string text, int line, int column)
    {
        var path = _folder.File("Broken.json");
        File.WriteAllText(path, text);

        var exception = Assert.Throws<InvalidDataException>(() => _resources.Load<Settings>("Broken"));

        Assert.Contains($"'{path}'", exception.Message, StringComparison.Ordinal);
        Assert.True(exception.Message.Contains($"line {line}, column {column}", StringComparison.Ordinal), exception.Message);
        Assert.IsType<JsonException>(exception.InnerException);
    }

    [Fact]
    public void A_resource_holding_null_is_an_error_too()
    {
        // The file parses, but null is what Load returns for a missing resource, so it has to
        // throw here to keep the two apart.
        File.WriteAllText(_folder.File("Nothing.json"), "null");

        var exception = Assert.Throws<InvalidDataException>(() => _resources.Load<Settings>("Nothing"));

        Assert.Contains(_folder.File("Nothing.json"), exception.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_name_that_leads_outside_the_folder_is_refused(string name)
    {
        Assert.ThrowsAny<ArgumentException>(() => _resources.TryReadText(name, out _, out _));
    }

    /// <summary>
    /// These are fields, which System.Text.Json ignores unless told to include them, so Load has to
    /// opt in.
    /// </summary>
    public sealed class Settings
    {
        public int count;
        public string title = "";
    }
}
