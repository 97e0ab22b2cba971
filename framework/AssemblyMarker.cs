namespace Orvane; internal static class AssemblyMarker_framework { }
