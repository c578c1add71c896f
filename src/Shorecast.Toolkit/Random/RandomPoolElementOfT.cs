namespace Shorecast.Toolkit.Random;

/// <summary>One weighted alternative of an authored pool. Each use declares an empty named subtype.</summary>
[Serializable]
public class RandomPoolElement<T> : RandomPoolElement
{
    public T element = default!;
}
