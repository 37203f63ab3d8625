-- POSTs of the bodies in the files listed one a line in WRK_BODIES (each with its path first, a tab, then the
-- body's file), picked at random per request; prints one line of figures when done.
local figures = dofile(os.getenv("WRK_FIGURES"))
local calls = {}

function init(args)
    for line in io.lines(os.getenv("WRK_BODIES")) do
        local path, file = line:match("^([^\t]+)\t(.+)$")
        if path then
            local f = assert(io.open(file, "rb"))
            calls[#calls + 1] = { path = path, body = f:read("*a") }
            f:close()
        end
    end
    math.randomseed(os.time() + tonumber(tostring({}):sub(8), 16))
end

local headers = { ["Content-Type"] = "application/json", ["X-APP-VERSION"] = "1.0.0" }

function request()
    local call = calls[math.random(#calls)]
    return wrk.format("POST", call.path, headers, call.body)
end

done = figures.done
