namespace Quarrytop.Engine.Core;

public sealed partial class Runtime
{
    void PollInput() { }
}
