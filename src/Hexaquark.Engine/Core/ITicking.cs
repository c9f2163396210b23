namespace Hexaquark.Engine.Core;

/// <summary>Engine components that advance on their own every frame (effects, animations).</summary>
internal interface ITicking
{
    void Tick(float deltaTime);
}
