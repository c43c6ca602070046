namespace SweetFreeze.Engine;

public interface ILogSink
{
    void Write(string line);
}
