namespace Orvane.QarvoEditorModule.Segments.Migrations;

/// <summary>A document that a migration cannot upgrade; the message says why.</summary>
public sealed class MigrationException(string message) : Exception(message);
