-- GETs of the paths listed one a line in the file named by WRK_PATHS, picked at random per request;
-- prints one line of figures when done.
local figures = dofile(os.getenv("WRK_FIGURES"))
local paths = {}

function init(args)
    for line in io.lines(os.getenv("WRK_PATHS")) do
        if line ~= "" then paths[#paths + 1] = line end
    end
    math.randomseed(os.time() + tonumber(tostring({}):sub(8), 16))
end

function request()
    return wrk.format("GET", paths[math.random(#paths)])
end

done = figures.done
