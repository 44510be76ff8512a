using Vexa.Engine.Analytics;
using Vexa.Hosting.CommandLine;

namespace Vexa.Hosting;

/// <summary>What the program gives the game besides the runtime: the launch options and the analytics client.</summary>
public sealed record GameServices(LaunchOptions Options, AnalyticsClient Analytics);
