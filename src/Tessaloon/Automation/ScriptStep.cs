using System.Text.Json.Nodes;

namespace Tessaloon.Automation;

/// <summary>One step of an automation script: its kind and its JSON value.</summary>
public sealed record ScriptStep(string Kind, JsonNode? Value, int Line);
