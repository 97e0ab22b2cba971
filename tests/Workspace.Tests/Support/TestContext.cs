using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Segments;

namespace Orvane.Workspace.Tests.Support;

/// <summary>An editor host for workspace tests: the model test support's twelve recording pools and a display unit.</summary>
public sealed class TestContext : RecordingRendererPools, IContext;
