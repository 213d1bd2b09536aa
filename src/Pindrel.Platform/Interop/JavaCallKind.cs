namespace Pindrel.Platform.Interop;

public enum JavaCallKind
{
    Construct,
    CallStatic,
    GetStatic,
    Call,
    ProxyCallback,
}
