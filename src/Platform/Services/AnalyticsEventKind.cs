/*
 * Tags an analytics event's kind; AnalyticsFileClient writes any value except Progression as
 * "design".
 */
namespace Platform.Services;

public enum AnalyticsEventKind
{
    Progression,
    Design,
}
