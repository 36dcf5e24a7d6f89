namespace Haulway.Platform.Services;

/// <summary>A service that tells the run report what it did, under its own section.</summary>
public interface IServiceRecord
{
    /// <summary>The report's section for it ("ads", "analytics").</summary>
    string ReportSection { get; }

    /// <summary>Its record by name, in report order: numbers, flags, texts, or nested records of the same shape.</summary>
    IReadOnlyDictionary<string, object?> Record();
}
