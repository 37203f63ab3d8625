# Shared by the content-update benchmarks (sourced after $repo, $work and the stop function are set): the build,
# the sample with a chapter of 100 extra files of 256 KiB, the reference server on loopback ($api, $server_pid, and
# the chapter's files for curl in $work/urls.txt),
# and the window started on it until it logs its next update time.
source "$repo/bench/window-lib.sh"

package=com.vornik.comic.lumora
content="$work/content"
comic="$work/bin/Comic.Desktop/Comic.Desktop"

now() { date +%s.%N; }
update_time() { sed -n 's/^update time: \([0-9.]*\) s$/\1/p'; }
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

# Builds the tool, the server and the reader (Release), the content, and starts the server.
build_update_bench() {
    echo "building (Release) ..." >&2
    for project in Comic.Pack Comic.Server Comic.Desktop; do
        dotnet build "$repo/src/$project" -c Release -o "$work/bin/$project" -v quiet -nologo >/dev/null
    done
    [[ -x "$comic" ]] || comic="$work/bin/Comic.Desktop/comic"
    "$work/bin/Comic.Pack/comic-pack" build "$repo/content/sample" "$content" >/dev/null
    # 100 files of 256 KiB added to chapter 1, listed in the package index with their digests.
    python3 - "$content/$package" <<'PY'
import hashlib, json, os, sys
root = sys.argv[1]
index_path = os.path.join(root, "index.json")
index = json.load(open(index_path, encoding="utf-8"))
episode = next(e for e in index["episodes"] if e["episode_id"] == 1)
os.makedirs(os.path.join(root, "1", "resource", "bench"), exist_ok=True)
for n in range(100):
    rel = f"resource/bench/f{n:03}.bin"
    data = os.urandom(256 * 1024)
    open(os.path.join(root, "1", rel), "wb").write(data)
    episode["files"].append({"filename": f"f{n:03}.bin", "path": rel, "hash": hashlib.md5(data).hexdigest(),
                             "size": len(data), "crypto_version": 0})
json.dump(index, open(index_path, "w", encoding="utf-8"), indent=2, ensure_ascii=False)
PY

    source "$repo/bench/release-lib.sh"
    serve_chapter "$content" "$package"
}

window_data="$work/window"
window_log() { find "$window_data" -name comic.log 2>/dev/null | head -n1; }
logged_updates() { local log; log=$(window_log); [[ -n "$log" ]] || { echo 0; return; }; grep -c 'update time:' "$log" || true; }
# Starts the window and prints the update time it logs next.
window_update() {
    local before; before=$(logged_updates)
    "$comic" read --api "$api" --data-dir "$window_data" >>"$work/window.out" 2>&1 &
    window_pid=$!
    wait_for_window
    if [[ "${1:-}" == first ]]; then click_through_first_start; fi
    for _ in $(seq 600); do (( $(logged_updates) > before )) && break; sleep 0.05; done
    stop "$window_pid"; window_pid=""
    grep 'update time:' "$(window_log)" | tail -n1 | sed -n 's/.*update time: \([0-9.]*\) s$/\1/p'
}
