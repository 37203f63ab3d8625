-- The line each run prints: requests/s, latency percentiles and the longest in ms, and every failure.
local figures = {}

function figures.done(summary, latency, requests)
    local e = summary.errors
    local seconds = summary.duration / 1e6
    io.write(string.format("rps=%.0f p50=%.3f p99=%.3f p999=%.3f max=%.3f requests=%d errors=%d\n",
        summary.requests / seconds, latency:percentile(50) / 1000, latency:percentile(99) / 1000,
        latency:percentile(99.9) / 1000, latency.max / 1000, summary.requests,
        e.connect + e.read + e.write + e.status + e.timeout))
end

return figures
