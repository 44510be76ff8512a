using Vexa.Desktop.CommandLine;
using Vexa.Engine.Analytics;

namespace Vexa.Desktop.Hosting;

/// <summary>What the program gives the game besides the runtime: the launch options and the analytics client.</summary>
public sealed record GameServices(LaunchOptions Options, AnalyticsClient Analytics);
