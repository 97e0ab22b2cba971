namespace Orvane; internal static class AssemblyMarker_tests_ModelTestSupport { }
