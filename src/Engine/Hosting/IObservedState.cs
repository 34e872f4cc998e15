using System.Text.Json.Nodes;

namespace NeutralGear.Engine.Hosting;

/// <summary>A component that adds its state ("text", "value", "interactable"…) to its object's entry in the state dump.</summary>
public interface IObservedState
{
    void Observe(JsonObject entry);
}
