/*
 * Turns finished benchmark results into table cells by comparing a row with its sibling at the
 * base parameter value. GetValue asks Size for the row's parameter value, searches the summary for
 * the case with the same descriptor and job at the base value, and divides the two means. A cell
 * that lacks any of these inputs shows "?" instead of failing the report.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Orvane.Bench;

/// <summary>A summary column that divides each benchmark's mean by the same benchmark's mean at the base value of a
/// size parameter ("Ratio to 20"), or that ratio by the growth of the size ("Per cabinet": 1 when the cost grows in
/// proportion to the size).</summary>
public sealed class CabinetRatioColumn(string parameter, int baseValue, bool perCabinet) : IColumn
{
    public string Id => $"{nameof(CabinetRatioColumn)}.{parameter}.{perCabinet}";
    public string ColumnName => perCabinet ? "Per cabinet" : $"Ratio to {baseValue}";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => perCabinet ? 1 : 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => perCabinet
        ? $"Ratio to {baseValue} divided by {parameter} / {baseValue}: 1 is a cost in proportion to {parameter}"
        : $"Mean divided by the same benchmark's mean at {parameter} = {baseValue}";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // A benchmark without an int parameter of this name has no size to compare.
        if (Size(benchmarkCase) is not { } size) return "?";
        // The row at the base value finds itself here and shows 1.00.
        var baseCase = summary.BenchmarksCases.FirstOrDefault(c =>
            c.Descriptor.Equals(benchmarkCase.Descriptor) && c.Job.Equals(benchmarkCase.Job) && Size(c) == baseValue);
        double? mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        double? baseMean = baseCase is null ? null : summary[baseCase]?.ResultStatistics?.Mean;
        if (mean is null || baseMean is null or 0) return "?";
        double ratio = mean.Value / baseMean.Value;
        // With base 20, size 100 and means of 10 ms and 2 ms, the ratio 5 is divided by 100 / 20 =
        // 5 and gives 1.00. The cast keeps the fraction: 30 / 20 must be 1.5, not 1.
        if (perCabinet) ratio /= (double)size / baseValue;
        return ratio.ToString("0.00", CultureInfo.InvariantCulture);
    }

    int? Size(BenchmarkCase benchmarkCase) =>
        benchmarkCase.Parameters.Items.FirstOrDefault(p => p.Name == parameter)?.Value is int value ? value : null;

    public override string ToString() => ColumnName;
}
