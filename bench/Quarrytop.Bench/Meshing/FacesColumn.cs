/*
 * Adds a summary column worked out from a benchmark's parameters alone, not from anything
 * measured. The nested Config registers the column and MeshBenchmarks names that Config in its
 * attribute; GetValue then counts the faces afresh from the fixture's rule.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quarrytop.Bench.Meshing;

/// <summary>The summary column of the faces a mesh benchmark's chunk shows (its set-up checks the mesh has exactly these).</summary>
sealed class FacesColumn : IColumn
{
    public sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new FacesColumn());
    }

    public string Id => nameof(FacesColumn);
    public string ColumnName => "Faces";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Params;
    public int PriorityInCategory => 1;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Faces the chunk's blocks show, each meshed once";

    /// <summary>
    /// The key must match the parameter field's name, Kind; a value that is no Fixture shows as
    /// "?". Checkerboard gives 12288: 2048 stone blocks with six faces each.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        benchmarkCase.Parameters["Kind"] is Fixture fixture ? FixtureTerrain.VisibleFaces(fixture).ToString() : "?";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
